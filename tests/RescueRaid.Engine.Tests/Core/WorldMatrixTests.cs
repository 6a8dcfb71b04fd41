/*
 * Compares each transform's cached WorldMatrix with TransformPoint, which serves as the reference.
 * Agrees maps a few probe points both ways and expects the same result. The tests first read the
 * matrices so that they are cached, then change a pose, a parent or a layout size, and read again;
 * a change that failed to mark a cached matrix as stale would show as a mismatch. One test looks
 * at the WorldMatrixDirty flags directly to see how far a change spreads.
 */
using RescueRaid.Engine.Tests.UI;

namespace RescueRaid.Engine.Tests.Core;

/// <summary>The cached world matrix agrees with the transform's own point conversion after every kind of change.</summary>
public class WorldMatrixTests
{
    /// <summary>
    /// The origin shows the translation alone, the next two points show one axis each, and the last
    /// mixes all three axes with a negative value.
    /// </summary>
    private static readonly Vector3[] Probes = [Vector3.Zero, new(1f, 0f, 0f), new(0f, 2f, 0f), new(0.5f, -1f, 3f)];

    /// <summary>
    /// Treats the point as a column vector, with the translation in M14, M24 and M34.
    /// System.Numerics' own Vector3.Transform expects row vectors and the translation in M41 to
    /// M43, so it cannot stand in here.
    /// </summary>
    private static Vector3 Apply(System.Numerics.Matrix4x4 m, Vector3 v) =>
        new(m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

    private static void Agrees(Transform t)
    {
        // Reading the property also fills the cache, so a call to this method both checks the
        // matrix and primes it for a later change.
        System.Numerics.Matrix4x4 m = t.WorldMatrix;
        foreach (Vector3 p in Probes) Near.Equal(t.TransformPoint(p), Apply(m, p), 1e-3f);
    }

    public static TheoryData<string> Changes => new()
    {
        "grandparent position", "grandparent rotation", "parent scale", "child local pose", "world position of child",
        "re-parent keeping world pose", "re-parent keeping local pose", "un-parent", "look at", "position and rotation",
        "detach children",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_above_is_seen_by_the_next_read(string change)
    {
        using var world = new World();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-4f, 1f, 2f);
        other.EulerAngles = new Vector3(0f, 90f, 0f);
        // Builds the chain a, b, c, with b rotated so that errors in the order of multiplication
        // are visible. The false argument keeps local poses as they are. The separate root other
        // is moved and turned by 90 degrees, so that moving b under it gives a clearly different
        // world pose.
        b.SetParent(a, false);
        c.SetParent(b, false);
        a.Position = new Vector3(1f, 2f, 3f);
        b.LocalPosition = new Vector3(0f, 1f, 0f);
        b.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        c.LocalPosition = new Vector3(0f, 0f, 2f);
        // Read once, so every matrix is cached before the change.
        Agrees(c);
        Agrees(other);
        // A name added to Changes needs a matching case here, because an unmatched one passes
        // through with nothing changed.
        switch (change)
        {
            case "grandparent position": a.Position = new Vector3(5f, 0f, -1f); break;
            case "grandparent rotation": a.Rotate(0f, 45f, 10f); break;
            case "parent scale": b.LocalScale = new Vector3(2f, 0.5f, 3f); break;
            case "child local pose": c.LocalEulerAngles = new Vector3(20f, 0f, 0f); break;
            case "world position of child": c.Position = new Vector3(9f, 9f, 9f); break;
            case "re-parent keeping world pose": b.SetParent(other, true); break;
            case "re-parent keeping local pose": b.SetParent(other, false); break;
            case "un-parent": b.SetParent(null, false); break;
            case "look at": a.LookAt(new Vector3(0f, 10f, 10f)); break;
            case "position and rotation": a.SetLocalPositionAndRotation(new Vector3(0f, -3f, 0f), Quaternion.Euler(0f, 0f, 60f)); break;
            // The move comes after the detach, when b is a root of its own, so both the old parent
            // and the released child are checked.
            case "detach children": a.DetachChildren(); a.Position = Vector3.Zero; break;
        }
        Agrees(a);
        Agrees(b);
        Agrees(c);
        Agrees(other);
    }

    [Fact]
    public void Reading_again_without_a_change_reuses_the_cache_and_a_move_marks_only_the_moved_subtree()
    {
        using var world = new World();
        var root = new GameObject("root").Transform;
        var left = new GameObject("left").Transform;
        var right = new GameObject("right").Transform;
        left.SetParent(root, false);
        right.SetParent(root, false);
        _ = left.WorldMatrix;
        _ = right.WorldMatrix;
        // Root was not read itself, yet it is clean: reading a child's matrix brings its parent's
        // up to date too.
        Assert.False(root.WorldMatrixDirty || left.WorldMatrixDirty || right.WorldMatrixDirty);
        left.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.True(left.WorldMatrixDirty);
        Assert.False(root.WorldMatrixDirty || right.WorldMatrixDirty);
        // Moving the parent marks right as stale, although right's own local pose was not touched.
        root.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.True(right.WorldMatrixDirty);
        // Right sits at its parent's origin, so its world height is the root's 5, found in the Y
        // row of the translation column.
        Assert.Equal(5f, right.WorldMatrix.M24, 4);
    }

    [Fact]
    public void A_ui_rectangle_follows_its_parent_rectangle_in_the_cache()
    {
        using var ui = new UiScene(800, 600);
        UiRect panel = UiScene.Box("panel", ui.Canvas.Transform, 10f, 10f, 200f, 100f);
        UiRect corner = UiScene.Rect("corner", panel);
        // Both anchors sit at the parent's upper-right corner, so the rectangle's position depends
        // on the panel's size as well as on its pose.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1f, 1f);
        corner.SizeOffset = new Vector2(10f, 10f);
        // Settles the layout before the first read, so that the cache holds the position for the
        // small panel.
        Canvas.ForceUpdateCanvases();
        Agrees(corner);
        // The panel grows: its upper-right anchor, and the corner with it, moves.
        panel.SizeOffset = new Vector2(400f, 300f);
        Agrees(corner);
        // The origin maps to the translation column, so these two must match whatever the rotation
        // and scale are.
        Near.Equal(corner.TransformPoint(Vector3.Zero), new Vector3(corner.WorldMatrix.M14, corner.WorldMatrix.M24, corner.WorldMatrix.M34), 1e-3f);
    }
}
