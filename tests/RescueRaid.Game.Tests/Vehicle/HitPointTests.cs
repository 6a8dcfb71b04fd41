/*
 * Drives hit points and what hangs on them: the health bar with its trailing fill, the body's
 * warning flash, the shields and the repair panel. Each test builds its own world, either a bare
 * GameTestWorld with hand-made objects or a VehicleScene with a spawned car, and disposes it at
 * the end. State is changed by calling the components or clicking buttons, then frames are stepped
 * and the visible result is checked. Timed behaviour is pinned from both sides where its length
 * matters: one check just before the expected end and one just after.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

public class HitPointTests
{
    /// <summary>
    /// Seconds per frame, so a rate given per second is applied in fiftieths.
    /// </summary>
    private const float Step = 0.02f;

    private static void Run(World world, float seconds)
    {
        // Rounding matters because a float quotient can land just under a whole number, and a
        // plain cast would then drop a frame. 0.9 s gives 45 frames and 1 s gives 50.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) world.Frame(Step);
    }

    /// <summary>
    /// Press and release follow each other with no frame between, so whatever a click does at once
    /// can be asserted right after this call.
    /// </summary>
    private static void Click(CustomButton button)
    {
        button.OnPress(new PointerEvent());
        button.OnRelease(new PointerEvent());
    }

    /// <summary>
    /// Wires a bar by hand from two separate images, without a prefab or canvas. hurtSpeed is a
    /// share of the full bar per second: 0.01 drains one hundredth of the bar each second.
    /// </summary>
    private static HealthBar Bar(float hurtSpeed)
    {
        var go = new GameObject("Bar");
        Image fill = new GameObject("Fill").AddComponent<Image>();
        Image trail = new GameObject("Trail").AddComponent<Image>();
        HealthBar bar = go.AddComponent<HealthBar>();
        bar.hpImage = fill;
        bar.hpEffectImage = trail;
        bar.hurtSpeed = hurtSpeed;
        return bar;
    }

    [Fact]
    public void The_trailing_fill_drains_slowly_after_the_first_loss_and_faster_for_a_bigger_visible_loss()
    {
        using var test = new GameTestWorld();
        HealthBar bar = Bar(0.01f);
        bar.InitHpBar(100);
        test.World.Frame(Step);
        Assert.Equal(1f, bar.hpEffectImage!.FillAmount);

        bar.UpdateHp(60);           // nothing visible lost yet: the drain stays at hurtSpeed
        // One second at 0.01 per second takes the trail from 1 to 0.99, while the main fill
        // already stands at 60 / 100 = 0.6.
        Run(test.World, 1f);
        Assert.Equal(0.6f, bar.hpImage!.FillAmount, 4);
        Assert.Equal(1f - 0.01f, bar.hpEffectImage.FillAmount, 3);

        bar.UpdateHp(40);           // visible gap (0.99 − 0.6) × 100 = 39 points → 0.39 per second
        Assert.Equal(0.39f, bar.ReduceSpeed, 3);
        Run(test.World, 1f);
        Assert.Equal(0.4f, bar.hpImage.FillAmount, 4);
        Assert.Equal(0.99f - 0.39f, bar.hpEffectImage.FillAmount, 2);

        // Another full second at 0.39 would carry the trail from 0.60 to 0.21, so finding 0.4
        // shows that it stops at the main fill.
        Run(test.World, 1f);        // it never drops below the hit points
        Assert.Equal(0.4f, bar.hpEffectImage.FillAmount, 4);

        bar.UpdateHp(70);           // a heal: the trail jumps up with the fill
        test.World.Frame(Step);
        Assert.Equal(0.7f, bar.hpEffectImage.FillAmount, 4);
    }

    [Fact]
    public void The_bar_is_made_under_the_canvas_follows_its_point_and_goes_at_zero()
    {
        using var scene = new VehicleScene();
        // The canvas and the tagged camera exist before EnableCar runs, because that call makes
        // the bar and the bar is expected to hang under this canvas.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 10f));
        HpSystem hp = car.HpSystem!;

        car.EnableCar();
        HealthBar bar = hp.HpBar!;
        Assert.Same(canvas.Transform, bar.Transform.Parent);
        // The bar does not become a child of the car; its UiHud holds the car's HpBarPoint as the
        // target to follow.
        Assert.Same(car.Transform.Find("HpBarPoint"), bar.GetComponent<UiHud>()!.Tager);
        Assert.Equal(100, bar.MaxHp);

        hp.CostHp(25);
        Assert.Equal(75, bar.Hp);
        car.EnableCar();            // again: the same bar, refreshed
        Assert.Same(bar, hp.HpBar);

        // The second EnableCar must not have refilled the car: 75 − 75 = 0 removes the bar,
        // whereas a refill to 100 would leave 25 points and the bar in place.
        hp.CostHp(75);
        scene.World.Frame(VehicleScene.Step);
        Assert.True(bar.IsDestroyed);
        Assert.Null(hp.HpBar);
    }

    [Fact]
    public void Without_a_template_or_a_point_there_is_no_bar()
    {
        using var test = new GameTestWorld();
        var go = new GameObject("House");
        HpSystem hp = go.AddComponent<HpSystem>();
        // A template is set, but the house has no child to serve as the bar's point, so InitHpBar
        // must leave HpBar null instead of throwing.
        hp.hpHUDGo = GameObject.CreateTemplate("Bar");
        hp.InitHpBar();
        Assert.Null(hp.HpBar);
        // The cost is subtracted without an upper limit: 100 − (−50) = 150. The call also shows
        // that hit points change normally while HpBar is null.
        hp.CostHp(-50);             // a negative cost heals past the maximum
        Assert.Equal(150, hp.curHp);
    }

    // Flash half-period by hit points out of 100 (0: no flash).
    [Theory]
    [InlineData(100, 0f)]
    [InlineData(51, 0f)]
    [InlineData(50, 0.5f)]
    [InlineData(31, 0.5f)]
    [InlineData(30, 0.3f)]
    [InlineData(11, 0.3f)]
    [InlineData(10, 0f)]
    [InlineData(9, 0.1f)]
    [InlineData(1, 0.1f)]
    [InlineData(0, 0f)]
    [InlineData(-5, 0f)]
    public void The_body_flashes_faster_the_lower_the_hit_points(int hp, float interval)
    {
        // The rows stand on both sides of each limit. 31 to 50 flashes at 0.5, 11 to 30 at 0.3 and
        // 1 to 9 at 0.1. Exactly 10 falls between two bands and does not flash, nor do zero and
        // negative values, so moving a comparison from < to <= changes a row's result.
        using var test = new GameTestWorld();
        var go = new GameObject("Car");
        HpSystem system = go.AddComponent<HpSystem>();
        system.useColorTipHp = true;
        system.curHp = hp;
        system.CheckBodyTwinkle();
        Assert.Equal(interval > 0f, system.IsBodyTwinkling);
        // The interval is compared only while flashing; its value at rest is left open.
        if (interval > 0f) Assert.Equal(interval, system.BodyTwinkleInterval);
    }

    [Fact]
    public void The_flash_swings_the_body_to_the_warning_colour_and_back_then_lets_go()
    {
        using var test = new GameTestWorld();
        var car = new GameObject("Car");
        // The renderer sits on a child, not on the object with HpSystem, so the flash has to reach
        // renderers further down the hierarchy.
        var part = new GameObject("Body");
        part.Transform.SetParent(car.Transform);
        part.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Box);
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(new Color(0f, 0f, 1f, 1f));
        HpSystem hp = car.AddComponent<HpSystem>();
        hp.useColorTipHp = true;
        test.World.Frame(Step);

        hp.StartBodyColorTwinkle(0.5f);
        // Reads the colour after any override on the renderer. The shared material alone would not
        // show the flash.
        Color Now() => r.EffectiveColor(r.SharedMaterial!);
        bool reachedRed = false, reachedBlue = false;
        // 60 frames of 0.02 s are 1.2 s, enough for one swing out and back at a half-period of 0.5
        // s. The 0.9 and 0.1 limits below allow for frames that do not land exactly on either end
        // of the swing.
        for (int i = 0; i < 60; i++)
        {
            test.World.Frame(Step);
            Color c = Now();
            reachedRed |= c.R > 0.9f && c.B < 0.1f;
            reachedBlue |= c.B > 0.9f && c.R < 0.1f;
        }
        Assert.True(reachedRed && reachedBlue);

        // Stopping must remove the override itself, not merely set it to blue; the material's own
        // colour then shows again.
        hp.StopBodyColorTwinkle();
        Assert.False(r.HasColorOverride);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Now());
    }

    [Fact]
    public void A_timed_shield_shows_its_bubble_and_goes_after_its_time()
    {
        using var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
        car.MakeShield();
        car.MakeShield();           // a second one is refused
        // Shield and bubble are fetched while they exist, so their IsDestroyed flags can still be
        // read after the shield has run out.
        Shield shield = car.GetComponent<Shield>()!;
        Assert.Single(car.GetComponents<Shield>());
        GameObject bubble = shield.EffectGo!;
        Assert.Equal("hudun", bubble.Name);
        Assert.Same(car.Transform, bubble.Transform.Parent);

        // Brackets the shield's time: still there after 1.9 s, gone after 2.1 s, and the bubble
        // goes with it.
        scene.Run(1.9f);
        Assert.False(shield.IsDestroyed);
        scene.Run(0.2f);
        Assert.True(shield.IsDestroyed);
        Assert.True(bubble.IsDestroyed);
    }

    [Fact]
    public void An_endless_shield_stays_until_it_is_ended_and_absorbs_hits_with_a_flash()
    {
        using var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
        // Added directly instead of through MakeShield, so that the test can choose the time
        // itself. −1 means no time limit, and 5 s is well past the end of a timed shield.
        Shield shield = car.GameObject.AddComponent<Shield>();
        shield.InitShield(-1f);
        scene.Run(5f);
        Assert.False(shield.IsDestroyed);

        // The hit arrives as a message by method name, so renaming HitShield breaks this without a
        // compile error. Hit points stay at 100, and the flash appears as a child of the car that
        // is gone again within 2 s.
        car.GameObject.SendMessage("HitShield", DamageType.Bullet);
        Assert.Equal(100, car.HpSystem!.curHp);
        Assert.NotNull(car.Transform.Find("hudun_hit"));
        scene.Run(2f);
        Assert.Null(car.Transform.Find("hudun_hit"));

        car.EndShield();
        scene.World.Frame(VehicleScene.Step);
        Assert.True(shield.IsDestroyed);
    }

    [Fact]
    public void The_repair_panel_repairs_only_after_a_watched_video_and_closes_within_a_second()
    {
        using var test = new GameTestWorld();
        // Scripts the video: VideoReady makes one available, and VideoOutcome decides whether it
        // counts as watched.
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = true;
        app.VideoOutcome = false;
        GameObject panelGo = EngineObject.Instantiate(test.World.Resources.Load<GameObject>(RescuePanel.PrefabPath)!);
        RescuePanel panel = panelGo.GetComponent<RescuePanel>()!;
        int repaired = 0;
        panel.onRescueCb += () => repaired++;
        test.World.Frame(Step);

        CustomButton rescue = panel.rescueBtnGo!.GetComponent<CustomButton>()!;
        Click(rescue);   // the video was skipped: the offer stays
        // 1.5 s is longer than the panel needs to close, so a close wrongly begun by the skipped
        // video would show up here.
        Run(test.World, 1.5f);
        Assert.Equal(0, repaired);
        Assert.False(panelGo.IsDestroyed);

        app.VideoOutcome = true;
        Click(rescue);
        // No frame has run since the click, so the callback must fire during it and not at the end
        // of the closing animation. The earlier skipped attempt must not add to the count.
        Assert.Equal(1, repaired);
        Assert.Equal("RescuePanel_out", panelGo.GetComponent<Animator>()!.GetCurrentStateName());
        // The panel stays for the first 0.9 s of its closing animation and is gone by 1.1 s.
        Run(test.World, 0.9f);
        Assert.False(panelGo.IsDestroyed);
        Run(test.World, 0.2f);
        Assert.True(panelGo.IsDestroyed);
    }

    [Fact]
    public void The_return_button_closes_the_repair_panel_without_a_repair()
    {
        using var test = new GameTestWorld();
        GameObject panelGo = EngineObject.Instantiate(test.World.Resources.Load<GameObject>(RescuePanel.PrefabPath)!);
        RescuePanel panel = panelGo.GetComponent<RescuePanel>()!;
        int repaired = 0;
        panel.onRescueCb += () => repaired++;
        test.World.Frame(Step);

        Click(panel.returnBtnGo!.GetComponent<CustomButton>()!);
        // 1.1 s covers the closing time of about a second. The callback is subscribed, so a count
        // of zero shows that this button never raises it.
        Run(test.World, 1.1f);
        Assert.Equal(0, repaired);
        Assert.True(panelGo.IsDestroyed);
    }
}
