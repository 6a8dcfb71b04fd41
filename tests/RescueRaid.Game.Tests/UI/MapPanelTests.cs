/*
 * Checks how a MapPanel places and drives its marker, opens nodes, fills the loading bar and picks
 * a story picture. A test builds a MapPanelFixture for a level and a pass flag, steps it frame by
 * frame and reads the panel's objects in between. Times count from the panel's first frame: after
 * a win the marker stands for about 1 s and then drives for 2 s. The bar is full after about 2 s,
 * and the done report follows half a second later.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class MapPanelTests
{
    /// <summary>
    /// Compares by distance, since positions reached by summed float steps rarely match exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // The guide level and level 1 both stand on node 0; a pass flag with nowhere to come from is dropped.
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void On_the_first_levels_the_marker_stands_on_node_0_and_does_not_drive(int curLevel, bool levelPass)
    {
        using var f = new MapPanelFixture(curLevel, levelPass).SetUp();

        AssertNear(MapPanelFixture.NodePositions[0], f.Car.Position);
        Assert.True(MapPanelFixture.AngleTo(f.Car, 10f) < 0.1f, "the marker is not turned like node 0's Point");
        // The panel clears the flag in its first frame, even when it does not drive.
        Assert.False(f.Manager.temp_levelPass);
        Assert.False(f.Shown(0, "Lock"));
        Assert.False(f.Shown(0, "Pass"));
        Assert.True(f.Shown(1, "Lock"));
        Assert.True(f.Shown(2, "boss"));

        // By 4 s a drive would have been over (1 s wait plus 2 s of moving), so a marker still on
        // node 0 never set off for good.
        f.RunTo(4f);
        AssertNear(MapPanelFixture.NodePositions[0], f.Car.Position);
        Assert.False(f.Shown(1, "Play"));
    }

    [Fact]
    public void After_a_win_the_marker_drives_to_the_next_node_which_opens_as_the_last_segment_begins()
    {
        // Level 2 stands on node 1. With the pass flag set, the marker starts one node earlier, on
        // node 0, and node 1 becomes the target.
        using var f = new MapPanelFixture(curLevel: 2, levelPass: true).SetUp();
        AssertNear(MapPanelFixture.NodePositions[0], f.Car.Position);
        Assert.True(f.Shown(0, "Pass"));
        Assert.False(f.Shown(0, "Lock"));
        Assert.False(f.Manager.temp_levelPass);
        Assert.Same(f.Nodes[1], f.Panel.nextLevelTrans);

        // Stops one frame before the first second ends, when the marker must still be waiting.
        f.RunTo(1f - MapPanelFixture.Dt);
        AssertNear(MapPanelFixture.NodePositions[0], f.Car.Position);

        // Follow the drive: up to (0, 100), across to (100, 100), down to node 1.
        Vector3 previous = f.Car.Position;
        bool opened = false;
        // The drive should end near 1 + 2 = 3 s; the extra 0.2 s absorbs frame rounding.
        while (f.Elapsed < 3.2f)
        {
            f.Frame();
            Vector3 p = f.Car.Position;
            if (!opened && f.Shown(1, "Play"))
            {
                opened = true;
                Assert.False(f.Shown(1, "Lock"));
                // The position one frame earlier is checked because, in the frame that shows
                // "Play", the marker has already left the corner: it was at height 100 before and
                // is below it now.
                Assert.True(MathF.Abs(previous.Y - 100f) < 0.01f, $"node 1 opened before the marker reached (100, 100): it was at {previous}");
                Assert.True(MathF.Abs(p.X - 100f) < 0.01f && p.Y < 100f && p.Y > 0f, $"node 1 opened off the last segment: {p}");
            }
            if (!opened) Assert.True(f.Shown(1, "Lock"), "node 1 lost its lock before the last segment");
            previous = p;
        }

        Assert.True(opened, "node 1 never showed \"Play\"");
        AssertNear(MapPanelFixture.NodePositions[1], f.Car.Position);
        Assert.Equal(4, f.Panel.i);     // leaving point 0, then reaching points 1, 2 and 3
        Assert.False(f.Shown(2, "Play"));
    }

    [Fact]
    public void The_marker_turns_its_up_side_along_each_segment()
    {
        using var f = new MapPanelFixture(curLevel: 2, levelPass: true).SetUp();
        var headings = new List<(Vector3 Position, Quaternion Rotation)>();
        // Runs to 3.5 s, beyond the end of the drive near 3 s, so the last turn has finished as
        // well.
        while (f.Elapsed < 3.5f)
        {
            f.Frame();
            headings.Add((f.Car.Position, f.Car.Rotation));
        }

        // The last frame on each straight, well after its 0.2-second turn.
        (Vector3, Quaternion) LastOn(Func<Vector3, bool> onSegment) => headings.FindLast(h => onSegment(h.Position));
        // The bounds leave out the corners, where two segments meet and the heading would be
        // ambiguous. FindLast then takes the latest frame on the straight.
        var up = LastOn(p => MathF.Abs(p.X) < 0.01f && p.Y > 1f && p.Y < 99.9f);
        var right = LastOn(p => MathF.Abs(p.Y - 100f) < 0.01f && p.X > 0.1f && p.X < 99.9f);
        Assert.True(Quaternion.Angle(up.Item2, Quaternion.Euler(0, 0, 0)) < 0.5f, "not facing up on the climb");
        // Rotation 0 points the up side at +Y; turning by -90 degrees is clockwise and points it
        // at +X.
        Assert.True(Quaternion.Angle(right.Item2, Quaternion.Euler(0, 0, -90)) < 0.5f, "not facing right on the straight");
        Assert.True(MapPanelFixture.AngleTo(f.Car, 180f) < 0.5f, "not facing down at the end of the drive");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(9, true)]
    public void Past_the_last_node_the_marker_stays_on_it_shown_as_next(int curLevel, bool levelPass)
    {
        // Levels 4 and 9 lie beyond the three nodes and both end on index 2, whose Point is turned
        // by 10 · 3 = 30 degrees. With the pass flag set, the marker starts there too.
        using var f = new MapPanelFixture(curLevel, levelPass).SetUp();
        AssertNear(MapPanelFixture.NodePositions[2], f.Car.Position);
        Assert.True(MapPanelFixture.AngleTo(f.Car, 30f) < 0.1f);
        Assert.False(f.Shown(2, "Lock"));
        Assert.True(f.Shown(2, "Play"));
        Assert.True(f.Shown(2, "boss"));
        f.RunTo(4f);
        AssertNear(MapPanelFixture.NodePositions[2], f.Car.Position);
    }

    [Fact]
    public void The_bar_fills_at_its_speed_then_the_panel_exits_and_reports_half_a_second_later()
    {
        // SetUp is left out so that the first frame's progress lands in the list too.
        using var f = new MapPanelFixture(curLevel: 1, levelPass: false);
        var texts = new List<string>();
        while (f.Elapsed < 2f - 1e-4f)
        {
            f.Frame();
            texts.Add(f.Label.Value);
        }
        if (f.Panel.updatePercentFake) f.Frame();     // float steps may land a hair short of 100
        texts.Add(f.Label.Value);

        // Thirty frames at 50 percent a second give 30 · 50 / 30 = 50.
        Assert.Equal("Loading(50%)", texts[29]);
        Assert.Equal("Loading(100%)", f.Label.Value);
        Assert.Equal(1f, f.Bar.FillAmount);
        Assert.False(f.Panel.updatePercentFake);
        Assert.Equal(100f, f.Panel.curPercent);
        Assert.Equal("Map_out", f.Animator.GetCurrentStateName());
        // The slice drops "Loading(" in front and "%)" behind, so "Loading(50%)" leaves "50".
        Assert.All(texts, t => Assert.True(int.Parse(t["Loading(".Length..^2]) <= 100, t));
        Assert.Equal(0, f.DoneCount);
        Assert.False(f.Panel.IsMapLoadDone);

        // Half a second later, give or take the frame the wait was started in.
        float exitAt = f.Elapsed;
        // Two frames short of the half second nothing may have been reported; three frames on, one
        // frame past it, the report must be in.
        f.RunTo(exitAt + 0.5f - 2 * MapPanelFixture.Dt);
        Assert.Equal(0, f.DoneCount);
        f.Frame(3);
        Assert.Equal(1, f.DoneCount);
        Assert.True(f.Panel.IsMapLoadDone);
        Assert.All(f.Nodes, n => Assert.True(n.LocalScale.Magnitude < 1e-3f, $"{n.Name} did not shrink away"));

        // Running on shows that the report is not repeated.
        f.RunTo(exitAt + 3f);
        Assert.Equal(1, f.DoneCount);
        Assert.Equal("Loading(100%)", f.Label.Value);
    }

    [Theory]
    [InlineData("chinese", 0f, "载入中(0%)", 0f)]
    [InlineData("chinese", 42.4f, "载入中(42%)", 0.424f)]
    [InlineData("chinese", 99.6f, "载入中(100%)", 0.996f)]
    [InlineData("chinese", 130f, "载入中(100%)", 1f)]
    [InlineData("english", 0f, "Loading(0%)", 0f)]
    [InlineData("english", 42.4f, "Loading(42%)", 0.424f)]
    [InlineData("english", 130f, "Loading(100%)", 1f)]
    public void A_percentage_shows_as_text_in_the_game_language_without_decimals_and_as_the_fill(
        string language, float percent, string text, float fill)
    {
        using var f = new MapPanelFixture(curLevel: 1, levelPass: false);
        // Disposed before the fixture, because using locals end in reverse order, so the world it
        // was given still exists at that point.
        using var tables = new TableStateScope(f.World);
        tables.Unload();
        ConfigManager.Initialize(language);
        // Text and fill differ on purpose: 99.6 is rounded to "100%" while the fill stays 0.996. A
        // value over the top, such as 130, is held at 100 and 1.
        f.Panel.UpdateLoadPercent(percent);
        Assert.Equal(text, f.Label.Value);
        Assert.Equal(fill, f.Bar.FillAmount, 4);
    }

    [Fact]
    public void One_story_picture_shows_with_its_own_caption()
    {
        var picked = new HashSet<int>();
        // Fixed seeds make the picks repeatable, and 24 of them are enough for the three pictures
        // to turn up.
        for (int seed = 1; seed <= 24; seed++)
        {
            using var f = new MapPanelFixture(curLevel: 1, levelPass: false, seed).SetUp();
            int[] pictures = Enumerable.Range(0, 3).Where(i => f.Pictures[i].GameObject.ActiveSelf).ToArray();
            int[] captions = Enumerable.Range(0, 3).Where(i => f.Captions[i].GameObject.ActiveSelf).ToArray();
            Assert.Single(pictures);
            // Comparing the index arrays ties the caption to the picture, not just their number.
            Assert.Equal(pictures, captions);
            picked.Add(pictures[0]);
        }
        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void The_nodes_stay_hidden_until_shown_then_pop_in()
    {
        using var f = new MapPanelFixture(curLevel: 1, levelPass: false).SetUp();
        Assert.False(f.Panel.levelRootTrans!.GameObject.ActiveSelf);
        // The scale is already zero while the root is hidden, so the nodes do not flash at full
        // size when it is shown.
        Assert.All(f.Nodes, n => Assert.Equal(Vector3.Zero, n.LocalScale));
        f.RunTo(1f);
        Assert.False(f.Panel.levelRootTrans.GameObject.ActiveSelf);

        f.Panel.ShowLevelNode();
        Assert.True(f.Panel.levelRootTrans.GameObject.ActiveSelf);
        // Half a second after ShowLevelNode the nodes overshoot to 1.2; 0.3 s later they have
        // settled at 1.
        f.RunTo(1.5f);
        Assert.All(f.Nodes, n => Assert.Equal(1.2f, n.LocalScale.X, 3));
        f.RunTo(1.8f);
        Assert.All(f.Nodes, n => Assert.Equal(1f, n.LocalScale.X, 3));
    }
}
