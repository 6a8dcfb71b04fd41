/*
 * Draws each visible shadow as a flat fan of 20 triangles around a black centre, with the rim at
 * zero alpha, so colour interpolation alone gives the soft edge.
 */
using Raylib_cs;
using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>Blob shadows as soft discs (dark centre, clear rim) lying on the ground, blended over the scene.</summary>
internal static class ShadowDrawer
{
    private const int Segments = 20;
    private const float Lift = 0.03f;
    private const int Triangles = 4;

    public static void Draw(List<BlobShadow> shadows, Camera camera)
    {
        if (shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BatchTexture.Begin(Triangles, Rlgl.GetTextureIdDefault());
        foreach (BlobShadow s in shadows)
        {
            // A shadow on layer 3 tests mask bit 8; the & 31 keeps the shift count within an int.
            if ((camera.CullingMask & (1 << (s.GameObject.Layer & 31))) == 0) continue;
            float alpha = s.CurrentOpacity;
            // 0.004 times 255 is about 1, so what is skipped here would hardly show.
            if (alpha <= 0.004f) continue;
            Vector3 p = s.Transform.Position;
            float y = s.GroundHeight + Lift, r = MathF.Max(0.01f, s.Radius);
            byte a = (byte)Math.Clamp((int)(alpha * 255f), 0, 255);
            for (int i = 0; i < Segments; i++)
            {
                float a0 = 2f * MathF.PI * i / Segments, a1 = 2f * MathF.PI * (i + 1) / Segments;
                Rlgl.Color4ub(0, 0, 0, a);
                Rlgl.Vertex3f(p.X, y, p.Z);
                Rlgl.Color4ub(0, 0, 0, 0);
                Rlgl.Vertex3f(p.X + MathF.Sin(a0) * r, y, p.Z + MathF.Cos(a0) * r);
                Rlgl.Vertex3f(p.X + MathF.Sin(a1) * r, y, p.Z + MathF.Cos(a1) * r);
            }
        }
        BatchTexture.End();
        // rlgl only queues vertices, so the batch must go out while culling and depth writes are
        // still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
