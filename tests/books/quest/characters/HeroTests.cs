/*
 * Checks the hero and his spells in the training meadow: death and return, turning, burning, and
 * the shield, blink, fireball and water spells. Each test starts with Meadow, which opens the page
 * and waits for the joystick. Damage is sent to the hero's body as an OnDamage message, while
 * spells are cast through their own methods, the hero or the buttons. Time moves only when a test
 * steps or runs the page, so a check right after a call proves an immediate effect. The later
 * checks depend on the seconds added up by the runs before them.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Vefeszik.Tests;

public sealed class HeroTests
{
    /// <summary>
    /// Hands over the page only when the joystick is active, so the hero is ready to act when a
    /// test takes over. The caller disposes the page.
    /// </summary>
    private static Stage Meadow(out VefeszikGezusnetController hero)
    {
        var page = Stage.OpenPage("quest/training-meadow");
        hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        return page;
    }

    [Fact]
    public void A_crushing_blow_kills_the_hero_who_stands_again_with_full_health_nine_seconds_later()
    {
        using var page = Meadow(out var hero);
        int deaths = 0;
        hero.OnDieDelegates += () => deaths++;
        Vector3 fell = hero.GetPositionWorld() + new Vector3(0.3f, 0, 0);
        // He is moved 0.3 units from where he started, so that a return to the spawn point can be
        // told from a return to where he fell.
        hero.SetPositionWorld(fell);
        SceneObject pawn = hero.GetPawnTransform()!.SceneObject;
        pawn.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.MELEE, 1e10f));
        float died = Time.Now;
        Assert.Equal(1, deaths);
        Assert.True(hero.IsDead());
        // Fire on a dead hero must neither set him alight nor, as the count at the end shows, make
        // him die a second time.
        pawn.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 1));
        Assert.False(hero.IsOnFire);

        page.Run(1.1f);
        Assert.Equal("Oh dear. I'll be back in a moment.", hero.Says()?.Name.Split('/')[^1]);
        // He blinks away and comes back at his spawn point, not where he fell.
        page.Until(() => !pawn.IsActive, 5);
        page.Until(() => pawn.IsActive, 4);
        Assert.True(Vector3.Distance(fell, hero.GetPositionWorld()) > 0.2f, $"{hero.GetPositionWorld()}");
        // The run is reckoned from the moment of death, however long the two waits above took: had
        // they ended at 6 seconds, it would last 2.6. He is still dead at 8.6 seconds and well
        // again at 9.2, either side of nine.
        page.Run(died + 8.6f - Time.Now);
        Assert.True(hero.IsDead());
        page.Run(0.6f);
        Assert.Equal(VefeszikGezusnetController.HEALTH, hero.Health);
        Assert.Equal(1, deaths);
    }

    [Theory]
    [InlineData(90f, 1)]
    [InlineData(200f, -1)]
    [InlineData(5f, -1)]
    public void A_move_across_the_hero_turns_him_by_his_turning_speed_a_step_and_one_ahead_does_not(float yaw, int side)
    {
        using var page = Meadow(out var hero);
        var pawn = hero.GetPawnTransform()!.SceneObject.Get<VefeszikGezusnetPawn>()!;
        pawn.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Vector3 facing = pawn.Transform.Forward;
        // Swapping X and Z and negating one gives a level direction at a right angle to the
        // facing; side chooses which of the two it is.
        var across = side * new Vector3(facing.Z, 0, -facing.X);

        pawn.OnMove(across);
        // Brings the difference into the range from -180 up to 180, so a turn across north is not
        // read as almost a full circle. From 5 to 354.2 degrees, 889.2 % 360 - 180 gives -10.8.
        float turned = (pawn.Transform.EulerAngles.Y - yaw + 540) % 360 - 180;
        // One call turns him by one physics step at 540 degrees a second. The absolute value drops
        // the direction, which the dot product below checks: it starts at zero and grows only if
        // he turns the right way.
        Assert.Equal(540 * Time.PhysicsStep, MathF.Abs(turned), 3);
        // It turns towards the way asked for: the way now lies nearer the facing.
        Assert.True(Vector3.Dot(pawn.Transform.Forward, across) > 0);
        Assert.Equal(across, pawn.MoveVector);

        float before = pawn.Transform.EulerAngles.Y;
        pawn.OnMove(pawn.Transform.Forward);
        // Compared without tolerance: a move straight ahead must leave the yaw exactly as it was.
        Assert.Equal(before, pawn.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Without_a_spawn_point_the_hero_stays_where_he_is_and_says_so_once_a_call()
    {
        using var page = Meadow(out var hero);
        Transform pawn = hero.GetPawnTransform()!;
        Vector3 standing = pawn.Position;
        hero.SetSpawnPoint(null);

        hero.Spawn();
        page.ExpectError("VefeszikGezusnetController::Spawn::Error - Spawn point is null");
        hero.OnFall();
        page.ExpectError("VefeszikGezusnetController::OnFall::Error - Spawn point is null");
        // A second passes so that a blink or a fall that had started in spite of the error would
        // have time to hide or move him.
        page.Run(1);
        Assert.True(pawn.SceneObject.IsActive);
        Assert.True(Vector3.Distance(standing, pawn.Position) < 0.01f);
    }

    [Fact]
    public void A_hidden_hero_put_elsewhere_stays_hidden_at_the_new_place()
    {
        using var page = Meadow(out var hero);
        Transform pawn = hero.GetPawnTransform()!;
        hero.Hide();
        hero.SetPositionWorld(new Vector3(1, 0, 1));
        Assert.False(pawn.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(pawn.Position, new Vector3(1, 0, 1)) < 1e-4f);
    }

    [Fact]
    public void A_burning_hero_comes_back_after_ten_seconds_unless_water_puts_him_out()
    {
        using var page = Meadow(out var hero);
        var body = hero.GetPawnTransform()!.SceneObject;
        // Water on a hero who is not burning must not set anything off; the fires come after it.
        body.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.WATER, 1));
        Assert.False(hero.IsOnFire);
        body.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 1));
        body.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 1));
        Assert.True(hero.IsOnFire);
        var flames = page.Find("Flames");
        Assert.True(flames.IsActive);
        // Read before any frame has passed, so this is the health right after the two fires. Over
        // the next 2.05 seconds of burning it falls to 70.
        Assert.Equal(90, hero.Health);
        page.Run(2.05f);
        body.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.WATER, 1));
        Assert.False(hero.IsOnFire);
        Assert.False(flames.ActiveSelf);
        Assert.Equal("Phew, that's better.", hero.Says()?.Name.Split('/')[^1]);
        Assert.Equal(70, hero.Health);

        // The place lies about 4.7 units from the spawn point at (0, 0, -3.6), so his being found
        // there later means he was brought back.
        hero.SetPositionWorld(new Vector3(1, 0, 1));
        body.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, 1));
        // This burn starts with 70 health left rather than full, and must be over within 9
        // seconds, with no water to end it.
        page.Until(() => !hero.IsOnFire, 9);
        Assert.Equal(VefeszikGezusnetController.HEALTH, hero.Health);
        Assert.InRange(Vector3.Distance(hero.GetPositionWorld(), new Vector3(0, 0, -3.6f)), 0, 0.1f);
    }

    [Fact]
    public void Spells_tell_every_write_of_their_readiness_and_their_buttons_follow()
    {
        using var page = Meadow(out var hero);
        var shield = page.Find<VefeszikSpellShield>();
        var image = page.Find<Image>("ShieldButton");
        List<string> heard = [];
        shield.OnEnable += () => heard.Add("on");
        shield.OnDisable += () => heard.Add("off");
        shield.Enabled = true;
        shield.Enabled = false;
        // Writing false a second time changes nothing, yet it must be announced again: listeners
        // hear of each write, not only of changes.
        shield.Enabled = false;
        Assert.Equal(["on", "off", "off"], heard);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.3f), image.Color);
        shield.Enabled = true;
        Assert.Equal(new Color(1, 1, 1, 1), image.Color);
    }

    [Fact]
    public void A_ready_blink_takes_the_hero_away_and_brings_him_back_and_an_unready_one_does_nothing()
    {
        using var page = Meadow(out var hero);
        var blink = page.Find<VefeszikSpellBlink>();
        SceneObject body = hero.GetColliderSceneObject()!;
        Vector3 there = hero.GetPositionWorld() + new Vector3(0.1f, 0, 0);
        Assert.True(blink.Enabled);
        blink.PerformAction(there);
        Assert.False(body.ActiveSelf);
        Assert.False(blink.Enabled);
        // Both phases of the blink, being away and being shown again, must pass before he is back;
        // the extra 0.1 leaves room for the last frame.
        page.Run(VefeszikSpellBlink.TO_REAL_WORLD_TIME + VefeszikSpellBlink.SHOW_PLAYER_TIME + 0.1f);
        Assert.True(body.ActiveSelf);

        // Still cooling down, it leaves him where he is.
        blink.PerformAction(there);
        Assert.True(body.ActiveSelf);
        // The cooldown outlasts the blink itself, so another 1.1 seconds go by before the spell is
        // ready again.
        page.Run(1.1f);
        Assert.True(blink.Enabled);

        // Cast with no target, a ready blink takes him away on the spot.
        hero.CastSpell(blink);
        // Both must be false for this to hold: the body is gone and the spell is spent.
        Assert.False(body.ActiveSelf || blink.Enabled);
    }

    // The light of a blink rests dark, as the scene sets it, flares at each flash and is dark again 1.1 s later.
    [Fact]
    public void The_blink_light_flares_at_each_flash_and_fades()
    {
        using var page = Meadow(out _);
        var flash = page.Find<VefeszikBlinkParticles>();
        Light light = flash.Get<Light>()!;
        ParticleEmitter[] effects = [.. new[] { "Stars", "Puff", "Sparks" }.Select(name => flash.Transform.Find(name)!.Require<ParticleEmitter>())];
        Assert.Equal(0, light.Intensity);
        // The second round starts from a light that has faded to nothing, so it shows that the
        // flash can be set off again.
        for (int blink = 0; blink < 2; blink++)
        {
            // Particles left from an earlier flash are stopped and cleared, so playing effects can
            // only come from the OnStart that follows.
            Array.ForEach(effects, effect => effect.Stop(true, clear: true));
            flash.OnStart();
            page.Step(1);
            Assert.All(effects, effect => Assert.True(effect.IsPlaying));
            Assert.True(flash.Require<AudioSource>().IsPlaying);
            Assert.InRange(light.Intensity, 2, VefeszikBlinkParticles.FADE_START);
            page.Run(0.5f);
            // About half a second in, the light must be dimmer than at the flash but not yet out;
            // at about 1.2 seconds it is past the end of the fade.
            Assert.InRange(light.Intensity, 0.5f, 1.9f);
            page.Run(0.7f);
            Assert.Equal(0, light.Intensity);
        }
    }

    [Theory]
    [InlineData(200)]
    [InlineData(0.5f)]
    public void A_fireball_dragged_turns_the_hero_towards_the_finger_however_near_it_is(float pixels)
    {
        using var page = Meadow(out var hero);
        var pawn = page.Find<VefeszikGezusnetPawn>();
        Camera camera = Camera.Main!;
        Vector3 right = camera.Transform.Right with { Y = 0 };
        // He first faces away from where the finger will be, so the drag has to turn him by half a
        // circle.
        pawn.Rotate(Quaternion.Look(-right, Vector3.Up));
        Vector2 onScreen = camera.WorldToScreenPoint(pawn.Transform.Position).XY;
        // The finger lies to the right of him by the given pixels, 200 or only half of one; the
        // direction must count and not the distance.
        hero.OnDragSpell(hero.GetFireballSpell(), onScreen + new Vector2(pixels, 0));
        // A dot product above 0.999 means within about 2.6 degrees. No frame passes after the
        // drag, so the turn is made in one call.
        Assert.True(Vector3.Dot(pawn.Transform.Forward, Vector3.Normalize(right)) > 0.999f, $"{pawn.Transform.Forward}");
    }

    [Fact]
    public void The_fireball_reaches_five_units_and_a_locked_one_never_gets_ready()
    {
        using var page = Meadow(out var hero);
        var fireball = hero.GetFireballSpell()!;
        Vector3 at = hero.GetPositionWorld();
        // Exactly 5 units is still within reach; the limit itself counts.
        Assert.True(fireball.CanCast(at + new Vector3(5, 0, 0)));
        Assert.False(fireball.CanCast(at + new Vector3(5.01f, 0, 0)));

        fireball.Lock();
        page.Run(4);
        Assert.False(fireball.Enabled);
        // A locked spell refuses even the hero's own position, so the refusal does not come from
        // the distance.
        Assert.False(fireball.CanCast(at));
        fireball.Unlock();
        page.Step(2);
        Assert.True(fireball.Enabled);
    }

    [Fact]
    public void Water_is_drawn_only_at_the_well_once_in_three_seconds_and_its_stronger_rain_reaches_further()
    {
        using var page = Meadow(out var hero);
        var water = page.Find<VefeszikSpellWater>();
        var view = page.Find<VefeszikWaterSpellViewController>();
        Assert.False(view.IsBlinking);
        // The splash and the rain stand switched on in the hero from the start, before any spell, and stay so while he is away
        // and back; a spell only moves them and plays them.
        var effects = new[] { "Charge", "Rain" }.Select(name => water.SceneObject.Transform.FindDeep(name)!.SceneObject).ToArray();
        Assert.All(effects, effect => Assert.True(effect.ActiveSelf));
        hero.Disable();
        page.Step();
        hero.Enable();
        page.Step();
        Assert.All(effects, effect => Assert.True(effect.ActiveSelf));
        page.Press("WaterButton");
        Assert.False(water.Enabled);

        // Shown again while the spell is not charged, the button pulses, and a press away from the well draws nothing.
        view.SceneObject.SetActive(false);
        view.SceneObject.SetActive(true);
        Assert.True(view.IsBlinking);
        page.Press("WaterButton");
        Assert.False(water.Enabled);
        Assert.True(view.IsBlinking);

        // Passing the well's position allows charging there without walking the hero to it.
        hero.EnableWaterSpellCharging(page.Find("Well").Transform.Position);
        Assert.True(page.Find<VefeszikWaterSpellViewController>().IsBlinking);
        // While it waits the button pulses: its opacity climbs half a unit a second and falls back to 0.3 once past full.
        var opacities = new List<float>();
        // A pulse from 0.3 to full at half a unit a second takes 1.4 seconds, and the frames
        // watched must hold at least one such fall.
        for (int frame = 0; frame < 240; frame++)
        {
            page.Step();
            opacities.Add(view.Get<Image>()!.Color.A);
        }

        Assert.InRange(opacities.Max(), 0.98f, 1);
        // Pairs each frame's opacity with the next one's, so the fall from nearly full to 0.3 must
        // happen within a single frame rather than as a slow fade.
        Assert.Contains(opacities.Zip(opacities.Skip(1)), pair => pair.First > 0.98f && Math.Abs(pair.Second - 0.3f) < 0.01f);
        int charges = 0;
        hero.OnWaterSpellChargeDelegates += () => charges++;
        page.Press("WaterButton");
        Assert.True(water.Enabled);
        Assert.False(page.Find<VefeszikWaterSpellViewController>().IsBlinking);
        Assert.Equal(1, charges);
        // The water rises from the well.
        var rising = water.SceneObject.Transform.FindDeep("Charge")!.SceneObject.Get<ParticleEmitter>()!;
        Assert.True(rising.IsPlaying && rising.SceneObject.IsActive);
        Assert.True(Vector3.Distance(page.Find("Well").Transform.Position, rising.Transform.Position) < 1e-3f);

        var target = page.Find("MiddleTarget").Transform.Position;
        var aim = page.Find<VefeszikLevel00Aim>("MiddleTarget");
        hero.OnWaterSpellLevelUp();
        var rain = water.SceneObject.Transform.FindDeep("Rain")!.SceneObject.Get<ParticleEmitter>()!;
        // The stronger rain is cast 2.4 units beside the target, and the aim there must not be
        // burning when it is checked further down.
        water.PerformAction(target + new Vector3(2.4f, 0, 0));
        // The rain falls where it was cast.
        Assert.True(rain.IsPlaying && rain.SceneObject.IsActive);
        Assert.True(Vector3.Distance(target + new Vector3(2.4f, 0, 0), rain.Transform.Position) < 1e-3f);
        Assert.False(water.Enabled);
        // The spell was charged and spent with no time in between, so being empty is not enough to
        // draw again; after 3.1 seconds it is.
        Assert.False(water.OnCharge(Vector3.Zero));
        page.Run(3.1f);
        Assert.True(water.OnCharge(Vector3.Zero));
        Assert.False(aim.IsBurning);

        // The cloud goes 2 s after a rain, unless a new charge has begun meanwhile.
        var cloud = water.Transform.Find("Cloud")!.SceneObject;
        page.Run(3.1f);
        water.PerformAction(target);
        Assert.True(cloud.ActiveSelf);
        page.Run(2.1f);
        Assert.False(cloud.ActiveSelf);
        page.Run(1);
        Assert.True(water.OnCharge(Vector3.Zero));
        page.Run(3.1f);
        water.PerformAction(target);
        page.Run(0.5f);
        // Only half a second after the rain but 3.6 after the last charge, drawing works: the
        // three seconds run from the charge, not from the rain.
        Assert.True(water.OnCharge(Vector3.Zero));
        Vector3 drawn = cloud.Transform.Position;
        // Now 2.2 seconds after the rain, when the cloud would have gone but for the new charge.
        page.Run(1.7f);
        Assert.True(cloud.ActiveSelf);

        // A fresh charge holds the cloud where it was drawn for its three seconds; then it follows the hero.
        Assert.Equal(drawn, cloud.Transform.Position);
        // The charge is now 2.8 seconds old and the cloud still holds its place; 0.4 seconds
        // later, at 3.2, it must have joined the hero.
        page.Run(1.1f);
        Assert.Equal(drawn, cloud.Transform.Position);
        page.Run(0.4f);
        Assert.True(Vector3.Distance(hero.GetPawnTransform()!.FindDeep("CloudAt")!.Position, cloud.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(drawn, cloud.Transform.Position) > 1e-3f);
    }
}
