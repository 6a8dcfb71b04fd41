/*
 * Tests the reel that reveals a drawn skill: its timing, the item it rests on, skipping, and the
 * look of its items. OpenPanel spawns the panel and counts the start, finish and draw-done
 * callbacks in fields, which start at zero because each test has its own instance. Time passes
 * only when the scene is run, so a test steps to a chosen moment and checks the state there. Where
 * the reel rests is worked out from positions, not read from the machine.
 */
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Skills;

public sealed class SlotMachineTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly List<string> LockList = ["missile", "grenade", "laser", "hpIncrease", "rapid", "split", "flame"];

    private readonly UiScene _scene = new();
    private int _starts, _finishes, _drawsDone;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Without phases the panel keeps the timing of its prefab. A given table and the two shorter
    /// animation times are set before InitPanel, so they are in place when the spin is prepared.
    /// The callbacks can be added after it because the spin waits a second before it starts.
    /// </summary>
    private DrawPanel OpenPanel(string target, List<string> lockList, SlotMachineTime[]? phases = null)
    {
        DrawPanel panel = _scene.Spawn(DrawPanel.PrefabPath, _scene.CanvasTop).GetComponent<DrawPanel>()!;
        if (phases is not null)
        {
            panel.slotMachine!.smTimes = phases.ToList();
            panel.slotMachine.tiktokAni.tik_time = 0.3f;
            panel.slotMachine.tiktokAni.tok_time = 0.1f;
        }
        panel.InitPanel(target, lockList);
        panel.slotMachine!.startCb += () => _starts++;
        panel.slotMachine.finishCb += () => _finishes++;
        panel.onDrawDone += () => _drawsDone++;
        return panel;
    }

    // The item whose place on the moving strip is the window's middle.
    private static SlotMachineItem RestingItem(SlotMachine machine)
    {
        // Items sit inside the strip, so strip position plus item position gives the place in the
        // window, with 0 as the middle. With the strip at -200, the item at 200 adds up to 0 and
        // is the resting one.
        float strip = machine.Transform.LocalPosition.Y;
        return machine.SlotItemList.OrderBy(i => MathF.Abs(strip + i.Transform.LocalPosition.Y)).First();
    }

    /// <summary>
    /// How far the resting item is from the middle of the window; the tests allow one unit either
    /// way.
    /// </summary>
    private static float RestOffset(SlotMachine machine) =>
        machine.Transform.LocalPosition.Y + RestingItem(machine).Transform.LocalPosition.Y;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_spin_starts_after_a_second_and_settles_on_the_drawn_skill_after_its_phases(float frame)
    {
        DrawPanel panel = OpenPanel("grenade", LockList);
        SlotMachine machine = panel.slotMachine!;
        Assert.Equal(["grenade"], machine.items.Take(1));
        Assert.Equal(DrawPanel.ReelLength, machine.SlotItemList.Count);

        // The two checks at 0.9 and 1.1 seconds enclose the start delay of one second, with room
        // for the coarse step of 1/20 second.
        _scene.Run(0.9f, frame);
        Assert.True(machine.IsReady());
        Assert.Equal(0, _starts);
        _scene.Run(0.2f, frame);
        Assert.True(machine.IsRunning());
        Assert.Equal(1, _starts);

        // 1 s delay + 1.0 + 0.8 s of phases + a frame + 2.6 s overshoot + 0.35 s settle.
        _scene.Run(5.5f - 1.1f, frame);
        Assert.Equal(0, _finishes);
        // The stages add up to about 5.75 seconds, so the finish must fall between the checks at
        // 5.5 and 6.0 seconds.
        _scene.Run(0.5f, frame);
        Assert.True(machine.IsFinish());
        Assert.Equal(1, _finishes);
        Assert.Equal(1, _drawsDone);

        SlotMachineItem resting = RestingItem(machine);
        // Index 0 is the place of the drawn skill. The key alone would prove less, as a reel can
        // hold the drawn key more than once.
        Assert.Equal(0, resting.ItemOriginalArrayIndex);
        Assert.Equal("grenade", resting.skillId);
        Assert.InRange(RestOffset(machine), -1f, 1f);
        Assert.True(panel.finishEffGo!.ActiveSelf);

        _scene.Run(1.1f, frame);
        // The variable still holds a reference; it is the object's conversion to bool that turns
        // false once the panel has been destroyed.
        Assert.False(panel);
        Assert.Equal(1, _drawsDone);
    }

    /// <summary>
    /// The counts add up to 6, 12 and 12, which are whole turns of the six-item reel, so the strip
    /// comes back to its first item. A table with another sum, such as 7, would rest elsewhere.
    /// </summary>
    public static TheoryData<SlotMachineTime[]> PhaseTables() => new()
    {
        // A first phase shorter than a frame still turns its full count, one item per frame.
        new[] { new SlotMachineTime { count = 5, time = 0.001f }, new SlotMachineTime { count = 1, time = 0.3f } },
        new[] { new SlotMachineTime { count = 11, time = 0.4f }, new SlotMachineTime { count = 1, time = 0.2f } },
        new[] { new SlotMachineTime { count = 6, time = 0.2f }, new SlotMachineTime { count = 5, time = 0.5f }, new SlotMachineTime { count = 1, time = 0.2f } },
    };

    [Theory]
    [MemberData(nameof(PhaseTables))]
    public void Every_phase_table_whose_counts_come_round_to_the_reel_rests_on_the_first_item(SlotMachineTime[] phases)
    {
        DrawPanel panel = OpenPanel("laser", LockList, phases);
        SlotMachine machine = panel.slotMachine!;
        _scene.Run(1.05f, Frame);
        Assert.True(machine.IsRunning());
        Assert.True(RunUntil(machine.IsFinish, 5f));
        Assert.Equal(0, RestingItem(machine).ItemOriginalArrayIndex);
        Assert.InRange(RestOffset(machine), -1f, 1f);
    }

    [Fact]
    public void A_second_start_while_running_skips_to_the_drawn_skill_under_a_fading_flash()
    {
        DrawPanel panel = OpenPanel("missile", LockList);
        SlotMachine machine = panel.slotMachine!;
        // The reel is now about 1.5 seconds into its 1.8 seconds of phases, so the skip meets it
        // in motion.
        _scene.Run(2.5f, Frame);
        Assert.True(machine.IsRunning());
        var itemsBefore = machine.SlotItemList.ToList();

        panel.OnSkipBtnClick();

        // No frame runs between the click and these checks: the skip has to finish the machine and
        // fire the callbacks at once.
        Assert.True(machine.IsFinish());
        Assert.True(machine.isSkipped);
        Assert.Equal(1, _finishes);
        Assert.Equal(1, _drawsDone);
        Assert.Equal(itemsBefore, machine.SlotItemList);
        Assert.Equal(Vector3.Zero, machine.Transform.LocalPosition);
        Transform first = machine.Transform.GetChild(0);
        Assert.Equal("missile", first.GameObject.GetComponent<SlotMachineItem>()!.skillId);
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        // Starts at 1 because child 0 is the drawn item in the window. The others are put at an
        // infinite height, where they cannot be seen.
        for (int i = 1; i < machine.Transform.ChildCount; i++)
            Assert.True(float.IsPositiveInfinity(((UiRect)machine.Transform.GetChild(i)).PivotPosition.Y));

        Image flash = machine.skipEffect!;
        Assert.Equal(1f, flash.Color.A);
        // The flash fades evenly over one second, so half a second leaves an alpha near 0.5, and
        // the run below ends just past its end.
        _scene.Run(0.5f, Frame);
        Assert.InRange(flash.Color.A, 0.4f, 0.6f);
        Assert.True(machine.IsSkipFading);
        _scene.Run(0.55f, Frame);
        Assert.Equal(0f, flash.Color.A);
        Assert.False(machine.IsSkipFading);
        // The end of the fade must not report a second finish.
        Assert.Equal(1, _finishes);
    }

    [Fact]
    public void A_new_spin_during_the_skip_flash_stops_it_and_starts_transparent()
    {
        DrawPanel panel = OpenPanel("missile", LockList);
        SlotMachine machine = panel.slotMachine!;
        _scene.Run(1.5f, Frame);
        panel.OnSkipBtnClick();
        // Leaves the flash about a fifth of the way through its fade, so the new start has
        // something to stop.
        _scene.Run(0.2f, Frame);
        Assert.True(machine.IsSkipFading);

        machine.StartSlotMachine(["laser", "grenade", "laser", "grenade", "laser", "grenade"], 1f);

        Assert.True(machine.IsReady());
        Assert.False(machine.IsSkipFading);
        Assert.Equal(0f, machine.skipEffect!.Color.A);
        Assert.Equal("laser", machine.SlotItemList[0].skillId);
        // Running on shows that the old fade has really ended; if it were still going, it would
        // write its alpha back over the 0.
        _scene.Run(0.3f, Frame);
        Assert.Equal(0f, machine.skipEffect.Color.A);
    }

    [Fact]
    public void Each_reel_item_shows_its_skill_icon_on_the_background_of_its_type()
    {
        // Three keys do not fill six places, so the rest repeat split. The three skills are of
        // different types, so more than one background is checked.
        DrawPanel panel = OpenPanel("split", ["split", "grenade", "hpIncrease"]);
        _scene.Run(Frame, Frame);
        foreach (SlotMachineItem item in panel.slotMachine!.SlotItemList)
        {
            SkillTemplate row = _scene.Manager.dict_skillTemplate[item.skillId];
            Assert.Same(UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, row.icon), item.iconImage!.Sprite);
            string[] shown = Enumerable.Range(0, item.bgRootTrans!.ChildCount)
                .Select(i => item.bgRootTrans.GetChild(i).GameObject).Where(g => g.ActiveSelf).Select(g => g.Name).ToArray();
            Assert.Equal([SkillItem.BackgroundName((SkillType)row.skillType)!], shown);
        }
    }

    /// <summary>
    /// Steps the world frame by frame and stops as soon as the condition holds. The seconds are
    /// game time: 5 means about 300 frames, however long they take to compute. The last check
    /// covers the state after the final frame, and the only one made when seconds is 0.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame)
        {
            if (condition()) return true;
            _scene.World.Frame(Frame);
        }
        return condition();
    }
}
