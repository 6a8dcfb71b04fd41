/*
 * Checks how a rectangle in a UI hierarchy gets its size and place from its anchors, pivot, size
 * offset and anchored position. Most tests open a World, build a 400 x 200 parent through
 * Parent(), attach children with the UiScene helpers and compare the results with hand-worked
 * numbers. The first cases go from the layout fields to size and position. Later ones go the other
 * way, from a written position, a new parent, a copy or raw field writes back to the layout
 * fields. The World comes first because the objects are created without naming one.
 */
namespace RescueRaid.Engine.Tests.UI;

public class UiRectTests
{
    // Parent: 400 x 200 with its pivot in the centre, so its rectangle spans (-200, -100) .. (200, 100).
    private static UiRect Parent()
    {
        // Without a parent and with no position set, the rectangle sits at the world origin, so
        // local and world coordinates of direct children agree until a test moves it.
        UiRect p = UiScene.Rect("parent", null);
        p.SizeOffset = new Vector2(400f, 200f);
        return p;
    }

    /// <summary>
    /// Size is the parent's size times (anchorMax - anchorMin), plus sizeOffset. Local position is
    /// the point at the pivot's fraction between the two anchors, plus pivotPosition. In the fourth
    /// row the anchors span the top edge: width 400 + 0, height 0 + 40, and y is 100 - 5 = 95.
    /// </summary>
    public static TheoryData<float[], float[]> Layouts => new()
    {
        // anchorMin.xy, anchorMax.xy, pivot.xy, pivotPosition.xy, sizeOffset.xy  ->  size.xy, local position.xy
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 50, 30], [50, 30, 10, 20] },
        { [0, 0, 0, 0, 0, 0, 10, 20, 50, 30], [50, 30, -190, -80] },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -10], [380, 190, 0, 0] },
        { [0, 1, 1, 1, 0.5f, 1, 0, -5, 0, 40], [400, 40, 0, 95] },
        { [1, 1, 1, 1, 1, 1, -10, -10, 20, 20], [20, 20, 190, 90] },
        { [0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 0, 0, 0, 0], [200, 100, -100, -50] },
        { [0, 0, 1, 0, 0.5f, 0, 0, 7, -100, 30], [300, 30, 0, -93] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(float[] input, float[] expected)
    {
        using var world = new World();
        UiRect parent = Parent();
        UiRect child = UiScene.Rect("child", parent);
        child.AnchorMin = new Vector2(input[0], input[1]);
        child.AnchorMax = new Vector2(input[2], input[3]);
        child.Pivot = new Vector2(input[4], input[5]);
        child.PivotPosition = new Vector2(input[6], input[7]);
        child.SizeOffset = new Vector2(input[8], input[9]);

        Near.Equal(new Vector2(expected[0], expected[1]), child.Rect.Size);
        Near.Equal(new Vector3(expected[2], expected[3], 0f), child.LocalPosition);
        // The rectangle is expressed relative to its own pivot, so its corner is minus size times
        // pivot: 50 x 30 with a centred pivot starts at (-25, -15).
        Near.Equal(-Vector2.Scale(child.Rect.Size, child.Pivot), child.Rect.Position);
    }

    [Fact]
    public void World_corners_follow_the_parent_pose()
    {
        using var world = new World();
        UiRect parent = Parent();
        parent.Position = new Vector3(1000f, 500f, 3f);
        // The scale doubles lengths in the world but not in the child's own units, so its 10 x 20
        // size spans 20 x 40 between the corners below.
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        UiRect child = UiScene.Rect("child", parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.SizeOffset = new Vector2(10f, 20f);
        child.PivotPosition = new Vector2(5f, 5f);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Lower-left of the parent is (-200, -100) locally: world (600, 300); the child starts 5 units (10 world) in.
        Near.Equal(new Vector3(610f, 310f, 3f), corners[0]);
        // Corners run lower-left, upper-left, upper-right, lower-right; callers that index the
        // array depend on this order.
        Near.Equal(new Vector3(610f, 350f, 3f), corners[1]);
        Near.Equal(new Vector3(630f, 350f, 3f), corners[2]);
        Near.Equal(new Vector3(630f, 310f, 3f), corners[3]);
        // A pivot of (0, 0) puts the child's own position on its lower-left corner.
        Near.Equal(corners[0], child.Position);
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_rectangle()
    {
        using var world = new World();
        UiRect child = UiScene.Rect("child", Parent());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Each offset is measured from its own anchor corner. The left edge is -200 + 10 = -190
        // and the right edge 200 - 30 = 170, so the width is 360 and the centred pivot lies at x =
        // -10. Vertically -80 to 60 gives 140 and -10.
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        Near.Equal(new Vector2(360f, 140f), child.Rect.Size);
        Near.Equal(new Vector3(-10f, -10f, 0f), child.LocalPosition);
        Near.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Near.Equal(new Vector2(-30f, -40f), child.OffsetMax);

        // The anchors stay stretched, so the size offset has to absorb the difference: 100 wanted
        // - 400 spanned = -300.
        child.SetSizeWithCurrentAnchors(UiRect.Axis.Horizontal, 100f);
        Near.Equal(100f, child.Rect.Width);
        Near.Equal(-300f, child.SizeOffset.X);
    }

    [Fact]
    public void A_resized_parent_moves_its_children_at_once_keeping_their_anchored_positions()
    {
        using var world = new World();
        UiRect parent = Parent();
        UiRect child = UiScene.Box("child", parent, 10f, 20f, 5f, 5f);
        UiRect stretched = UiScene.Rect("stretched", parent);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeOffset = Vector2.Zero;
        UiRect grandChild = UiScene.Box("grandChild", stretched, 1f, 2f, 5f, 5f);

        // The parent now spans (-300, -150) to (300, 150). The child moves to -300 + 10 and -150 +
        // 20; the grandchild, inside a rectangle stretched over the parent, to -300 + 1 and -150 +
        // 2.
        parent.SizeOffset = new Vector2(600f, 300f);

        // Read through the plain transform: no rectangle accessor has run on the children since the resize.
        Transform plainChild = child, plainGrandChild = grandChild;
        Near.Equal(new Vector3(-290f, -130f, 0f), plainChild.Position);
        Near.Equal(new Vector3(-299f, -148f, 0f), plainGrandChild.Position);
        Near.Equal(new Vector2(10f, 20f), child.PivotPosition);
    }

    [Fact]
    public void A_local_position_written_from_outside_becomes_the_anchored_position()
    {
        using var world = new World();
        UiRect child = UiScene.Box("child", Parent(), 10f, 20f, 5f, 5f);
        // The anchored position is the distance from the anchor at (-200, -100): 5 + 200 = 205 and
        // 6 + 100 = 106. Depth has no anchored counterpart and is kept as written.
        child.LocalPosition = new Vector3(5f, 6f, 7f);

        Near.Equal(new Vector2(205f, 106f), child.PivotPosition);
        Near.Equal(7f, child.LocalPosition.Z);

        // Writing the anchored position changes x and y but must leave the depth of 7 alone.
        child.PivotPosition = new Vector2(0f, 0f);
        Near.Equal(new Vector3(-200f, -100f, 7f), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_or_the_world_position_as_asked()
    {
        using var world = new World();
        UiRect a = Parent();
        UiRect b = UiScene.Rect("b", null);
        b.SizeOffset = new Vector2(100f, 100f);
        b.Position = new Vector3(1000f, 0f, 0f);

        UiRect keepLocal = UiScene.Box("keepLocal", a, 10f, 20f, 5f, 5f);
        // With false the anchored position is kept, so the local position is worked out anew
        // against b's lower-left corner: -50 + 10 = -40 and -50 + 20 = -30.
        keepLocal.SetParent(b, false);
        Near.Equal(new Vector2(10f, 20f), keepLocal.PivotPosition);
        Near.Equal(new Vector3(-40f, -30f, 0f), keepLocal.LocalPosition);

        UiRect keepWorld = UiScene.Box("keepWorld", a, 10f, 20f, 5f, 5f);
        Vector3 before = keepWorld.Position;
        // With true the world position is kept and the anchored position has to change instead.
        keepWorld.SetParent(b, true);
        Near.Equal(before, keepWorld.Position);
        // World (-190, -80) is local (-1190, -80) of b, whose lower-left is (-50, -50).
        Near.Equal(new Vector2(-1140f, -30f), keepWorld.PivotPosition);
    }

    [Fact]
    public void A_copy_made_under_another_parent_keeps_the_anchored_position_and_size()
    {
        using var world = new World();
        UiRect template = UiScene.Box("item", Parent(), 10f, 20f, 30f, 40f);
        UiRect child = UiScene.Box("label", template, 1f, 2f, 3f, 4f);
        UiRect other = UiScene.Rect("other", null);
        other.SizeOffset = new Vector2(100f, 100f);

        // The copy is laid out against the new parent, 100 x 100 at the origin, not against the
        // template's 400 x 200 parent. Its child keeps its own offset inside the copy.
        UiRect copy = EngineObject.Instantiate(template, other);
        var copyChild = (UiRect)copy.Find("label")!;

        Near.Equal(new Vector2(10f, 20f), copy.PivotPosition);
        Near.Equal(new Vector2(30f, 40f), copy.Rect.Size);
        Near.Equal(new Vector3(-40f, -30f, 0f), copy.LocalPosition);
        Near.Equal(new Vector2(1f, 2f), copyChild.PivotPosition);
        Near.Equal(new Vector3(-40f + 1f, -30f + 2f, 0f), copyChild.Position);
    }

    [Fact]
    public void Adding_a_rect_transform_replaces_the_plain_transform_keeping_the_hierarchy()
    {
        using var world = new World();
        var parent = new GameObject("p");
        var go = new GameObject("ui");
        go.Transform.SetParent(parent.Transform, false);
        var child = new GameObject("c");
        child.Transform.SetParent(go.Transform, false);

        // The object starts with a plain transform. Adding a graphic swaps it for a UiRect, so
        // links held by the parent and the child must point to the new transform afterwards.
        Image image = go.AddComponent<Image>();

        var rt = Assert.IsType<UiRect>(go.Transform);
        Assert.Same(rt, image.UiRect);
        Assert.Same(parent.Transform, rt.Parent);
        Assert.Same(rt, child.Transform.Parent);
        Assert.Same(rt, go.GetComponent<UiRect>());
        Assert.NotNull(go.GetComponent<CanvasItem>());
    }

    [Fact]
    public void Designer_fields_written_directly_are_picked_up_as_content_loading_does()
    {
        using var world = new World();
        UiRect parent = Parent();
        UiRect child = UiScene.Rect("child", parent);
        _ = child.Rect; // derived once with the defaults

        // These writes go to the fields by name and bypass the property setters. The layout was
        // already derived once above, so the next read has to notice the change and not return the
        // earlier result.
        SerializedType type = SerializedType.Get(typeof(UiRect));
        type.Find("anchorMin")!.SetValue(child, Vector2.Zero);
        type.Find("anchorMax")!.SetValue(child, Vector2.Zero);
        type.Find("pivot")!.SetValue(child, Vector2.Zero);
        type.Find("sizeOffset")!.SetValue(child, new Vector2(30f, 40f));
        type.Find("pivotPosition")!.SetValue(child, new Vector2(10f, 20f));

        Near.Equal(new Vector2(30f, 40f), child.Rect.Size);
        Near.Equal(new Vector3(-190f, -80f, 0f), child.LocalPosition);
        // The comparison covers order as well as names, so adding, renaming or reordering a
        // serialized field fails here.
        Assert.Equal(new[] { "anchorMin", "anchorMax", "pivot", "pivotPosition", "sizeOffset" }, type.Members.Select(m => m.Name));
    }

    [Fact]
    public void An_anchored_position_at_infinity_is_kept_without_failing()
    {
        using var world = new World();
        UiRect child = UiScene.Box("item", Parent(), 0f, 0f, 10f, 10f);
        child.PivotPosition = Vector2.PositiveInfinity;
        Assert.Equal(float.PositiveInfinity, child.PivotPosition.X);
        Assert.Equal(float.PositiveInfinity, child.PivotPosition.Y);
        // A finite value after infinity must give a finite place again, -200 + 1 and -100 + 2. A
        // position updated by differences would end as NaN, since infinity minus infinity is not a
        // number.
        child.PivotPosition = new Vector2(1f, 2f);
        Near.Equal(new Vector3(-199f, -98f, 0f), child.LocalPosition);
    }
}
