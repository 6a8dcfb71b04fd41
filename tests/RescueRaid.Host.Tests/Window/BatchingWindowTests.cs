/*
 * Draws twenty shadows, ten particle bursts, ten lines and thirty-two plain images in one scene,
 * then reads the renderer's counters and two pixels after three frames. The counters show that
 * everything collapsed into two draws, and the pixels show that merging did not disturb the order
 * of overlapping images. Box builds the images under the canvas, and their creation order is what
 * the overlap probe checks.
 */
namespace RescueRaid.Host.Tests;

[Collection(WindowCollection.Name)]
public sealed class BatchingWindowTests
{
    [WindowFact]
    public void Untextured_effects_and_plain_ui_each_take_one_draw_and_keep_their_order()
    {
        using var s = new WindowSession();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("shadow" + i);
            go.Transform.Position = new Vector3(i - 10f, 0f, 4f);
            go.AddComponent<BlobShadow>().Opacity = 0.8f;
        }
        for (int i = 0; i < 10; i++)
        {
            var ps = new GameObject("burst" + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(i * 2f - 9f, 2f, i);
            // A long life, zero speed and zero rate leave only the particles from Emit, so the
            // count below is exact: 10 bursts of 5 make 50.
            ps.Main.StartLifetime = 100f;
            ps.Main.StartSpeed = 0f;
            ps.Emission.RateOverTime = 0f;
            ps.Emit(5);
            LineRenderer line = new GameObject("line" + i).AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(i - 5f, 0.5f, -2f), new Vector3(i - 5f, 3f, 6f)]);
        }
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Image below = Box(canvas.Transform, 100f, new Color(1f, 0f, 0f, 1f));
        // Both squares are 100 wide and this one is shifted right by 50, so they overlap from 0 to
        // 50 right of the centre. The probe at +25 lies in the overlap and the one at -25 touches
        // only the first square.
        Image above = Box(canvas.Transform, 100f, new Color(0f, 0f, 1f, 1f));
        ((UiRect)above.Transform).PivotPosition = new Vector2(50f, 0f);
        // These sit 200 units off the centre line, clear of both probes, and only raise the image
        // count.
        for (int i = 0; i < 30; i++) Box(canvas.Transform, 4f, new Color(0f, 1f, 0f, 1f)).UiRect.PivotPosition = new Vector2(-300f + i * 10f, -200f);

        FrameCapture f = s.Run(3);
        // Shadows, particles and lines share the effect atlas: one draw; the 32 plain images: one more.
        Assert.Equal(2, s.Host.Renderer.DrawCalls);
        Assert.Equal(50, s.Host.Renderer.DrawnParticles);
        // The later image stays on top where the two overlap, batched or not.
        Probe.Near(f, Screen.Width / 2f + 25f, Screen.Height / 2f, new Color(0f, 0f, 1f, 1f), 2, "overlap of the two squares");
        Probe.Near(f, Screen.Width / 2f - 25f, Screen.Height / 2f, new Color(1f, 0f, 0f, 1f), 2, "the first square alone");
    }

    private static Image Box(Transform canvas, float size, Color color)
    {
        var image = new GameObject("box").AddComponent<Image>();
        var rt = (UiRect)image.Transform;
        rt.SetParent(canvas, false);
        rt.SizeOffset = new Vector2(size, size);
        image.Color = color;
        return image;
    }
}
