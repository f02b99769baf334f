// Repeats a texture along a band just inside the edge of a flat plane, undistorted whatever the plane's proportions.
// _Inset and _Width are shares of the longer side, _Stretch is the texture's aspect, and an offset of 1 is a whole lap.
#pragma name Quelto/ScanRing
#pragma property _MainTex texture
#pragma property _Color color 1 1 1 1
#pragma property _Inset float 0
#pragma property _Width float 0.05
#pragma property _Stretch float 1
#pragma blend alpha

#pragma fragment
vec4 fragment()
{
    const float Quarter = 1.5707963;
    vec2 size = vec2(length(uModel[0].xyz), length(uModel[2].xyz));
    size /= max(size.x, size.y);
    vec2 point = vLocal.xz / 10.0 * size;

    // The band's middle line is a rectangle with round corners.
    float radius = 0.05;
    vec2 straight = max(size / 2.0 - _Inset - _Width / 2.0 - radius, 0.0);
    vec2 beyond = abs(point) - straight;
    vec2 outside = max(beyond, 0.0);
    float across = (length(outside) - radius) / _Width + 0.5;
    if (across < 0.0 || across > 1.0 || max(beyond.x, beyond.y) < 0.0)
        discard;

    float quadrant = straight.x + straight.y + radius * Quarter;
    float along = min(abs(point.x), straight.x) + radius * atan(outside.x, outside.y) + max(-beyond.y, 0.0);
    along = point.y < 0.0 ? 2.0 * quadrant - along : along;
    float lap = (point.x < 0.0 ? -along : along) / (4.0 * quadrant) + _MainTex_ST.z;
    float repeats = round(4.0 * quadrant / (_Width * _Stretch));
    return textureLod(_MainTex, vec2(fract(lap * repeats), across), 0.0) * _Color;
}
