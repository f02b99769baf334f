// More values than a vertex stage can hand its fragment stage, which reads the rest itself: together they make red.
#pragma property _Share0 color 0.012500 0 0 0.012500
#pragma property _Share1 color 0.012500 0 0 0.012500
#pragma property _Share2 color 0.012500 0 0 0.012500
#pragma property _Share3 color 0.012500 0 0 0.012500
#pragma property _Share4 color 0.012500 0 0 0.012500
#pragma property _Share5 color 0.012500 0 0 0.012500
#pragma property _Share6 color 0.012500 0 0 0.012500
#pragma property _Share7 color 0.012500 0 0 0.012500
#pragma property _Share8 color 0.012500 0 0 0.012500
#pragma property _Share9 color 0.012500 0 0 0.012500
#pragma property _Share10 color 0.012500 0 0 0.012500
#pragma property _Share11 color 0.012500 0 0 0.012500
#pragma property _Share12 color 0.012500 0 0 0.012500
#pragma property _Share13 color 0.012500 0 0 0.012500
#pragma property _Share14 color 0.012500 0 0 0.012500
#pragma property _Share15 color 0.012500 0 0 0.012500
#pragma property _Share16 color 0.012500 0 0 0.012500
#pragma property _Share17 color 0.012500 0 0 0.012500
#pragma property _Share18 color 0.012500 0 0 0.012500
#pragma property _Share19 color 0.012500 0 0 0.012500
#pragma property _Share20 color 0.012500 0 0 0.012500
#pragma property _Share21 color 0.012500 0 0 0.012500
#pragma property _Share22 color 0.012500 0 0 0.012500
#pragma property _Share23 color 0.012500 0 0 0.012500
#pragma property _Share24 color 0.012500 0 0 0.012500
#pragma property _Share25 color 0.012500 0 0 0.012500
#pragma property _Share26 color 0.012500 0 0 0.012500
#pragma property _Share27 color 0.012500 0 0 0.012500
#pragma property _Share28 color 0.012500 0 0 0.012500
#pragma property _Share29 color 0.012500 0 0 0.012500
#pragma property _Share30 color 0.012500 0 0 0.012500
#pragma property _Share31 color 0.012500 0 0 0.012500
#pragma property _Share32 color 0.012500 0 0 0.012500
#pragma property _Share33 color 0.012500 0 0 0.012500
#pragma property _Share34 color 0.012500 0 0 0.012500
#pragma property _Share35 color 0.012500 0 0 0.012500
#pragma property _Share36 color 0.012500 0 0 0.012500
#pragma property _Share37 color 0.012500 0 0 0.012500
#pragma property _Share38 color 0.012500 0 0 0.012500
#pragma property _Share39 color 0.012500 0 0 0.012500
#pragma property _Share40 color 0.012500 0 0 0.012500
#pragma property _Share41 color 0.012500 0 0 0.012500
#pragma property _Share42 color 0.012500 0 0 0.012500
#pragma property _Share43 color 0.012500 0 0 0.012500
#pragma property _Share44 color 0.012500 0 0 0.012500
#pragma property _Share45 color 0.012500 0 0 0.012500
#pragma property _Share46 color 0.012500 0 0 0.012500
#pragma property _Share47 color 0.012500 0 0 0.012500
#pragma property _Share48 color 0.012500 0 0 0.012500
#pragma property _Share49 color 0.012500 0 0 0.012500
#pragma property _Share50 color 0.012500 0 0 0.012500
#pragma property _Share51 color 0.012500 0 0 0.012500
#pragma property _Share52 color 0.012500 0 0 0.012500
#pragma property _Share53 color 0.012500 0 0 0.012500
#pragma property _Share54 color 0.012500 0 0 0.012500
#pragma property _Share55 color 0.012500 0 0 0.012500
#pragma property _Share56 color 0.012500 0 0 0.012500
#pragma property _Share57 color 0.012500 0 0 0.012500
#pragma property _Share58 color 0.012500 0 0 0.012500
#pragma property _Share59 color 0.012500 0 0 0.012500
#pragma property _Share60 color 0.012500 0 0 0.012500
#pragma property _Share61 color 0.012500 0 0 0.012500
#pragma property _Share62 color 0.012500 0 0 0.012500
#pragma property _Share63 color 0.012500 0 0 0.012500
#pragma property _Share64 color 0.012500 0 0 0.012500
#pragma property _Share65 color 0.012500 0 0 0.012500
#pragma property _Share66 color 0.012500 0 0 0.012500
#pragma property _Share67 color 0.012500 0 0 0.012500
#pragma property _Share68 color 0.012500 0 0 0.012500
#pragma property _Share69 color 0.012500 0 0 0.012500
#pragma property _Share70 color 0.012500 0 0 0.012500
#pragma property _Share71 color 0.012500 0 0 0.012500
#pragma property _Share72 color 0.012500 0 0 0.012500
#pragma property _Share73 color 0.012500 0 0 0.012500
#pragma property _Share74 color 0.012500 0 0 0.012500
#pragma property _Share75 color 0.012500 0 0 0.012500
#pragma property _Share76 color 0.012500 0 0 0.012500
#pragma property _Share77 color 0.012500 0 0 0.012500
#pragma property _Share78 color 0.012500 0 0 0.012500
#pragma property _Share79 color 0.012500 0 0 0.012500
#pragma name Test/Crowded

#pragma fragment
vec4 fragment()
{
    vec4 sum = vec4(0.0);
    sum += _Share0 + _Share1 + _Share2 + _Share3 + _Share4 + _Share5 + _Share6 + _Share7;
    sum += _Share8 + _Share9 + _Share10 + _Share11 + _Share12 + _Share13 + _Share14 + _Share15;
    sum += _Share16 + _Share17 + _Share18 + _Share19 + _Share20 + _Share21 + _Share22 + _Share23;
    sum += _Share24 + _Share25 + _Share26 + _Share27 + _Share28 + _Share29 + _Share30 + _Share31;
    sum += _Share32 + _Share33 + _Share34 + _Share35 + _Share36 + _Share37 + _Share38 + _Share39;
    sum += _Share40 + _Share41 + _Share42 + _Share43 + _Share44 + _Share45 + _Share46 + _Share47;
    sum += _Share48 + _Share49 + _Share50 + _Share51 + _Share52 + _Share53 + _Share54 + _Share55;
    sum += _Share56 + _Share57 + _Share58 + _Share59 + _Share60 + _Share61 + _Share62 + _Share63;
    sum += _Share64 + _Share65 + _Share66 + _Share67 + _Share68 + _Share69 + _Share70 + _Share71;
    sum += _Share72 + _Share73 + _Share74 + _Share75 + _Share76 + _Share77 + _Share78 + _Share79;
    return sum;
}
