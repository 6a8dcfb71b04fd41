/*
 * Flattens the object hierarchy into typed lists that the renderer reads for the rest of the
 * frame. Collect empties the lists, walks the roots of each scene through Visit, and sorts the
 * cameras by depth. Visit sorts components into lists and passes the enclosing canvas down, while
 * Add prepares a mesh's world matrix and bounding sphere for culling. The results hold until the
 * next Collect.
 */
using System.Numerics;

namespace RescueRaid.Host;

/// <summary>
/// Walks the loaded scenes once per frame in hierarchy order and collects what the renderer draws: cameras, lights,
/// mesh renderers (with the transform's cached world matrix, worked out again only where something moved), blob
/// shadows, particles, lines and trails. Reuses its lists.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<BlobShadow> Shadows = new();
    public readonly List<ParticleSystem> Particles = new();
    /// <summary>Particle systems below a canvas, drawn with that canvas (paired by index with <see cref="ParticleCanvases"/>).</summary>
    public readonly List<ParticleSystem> CanvasParticles = new();
    public readonly List<Canvas> ParticleCanvases = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<TrailRenderer> Trails = new();
    public DrawItem[] Items = new DrawItem[256];
    /// <summary>
    /// Only the first ItemCount entries of Items are valid; those after it may be left from earlier
    /// frames.
    /// </summary>
    public int ItemCount;

    private readonly List<Scene> _scenes = new();

    public void Collect(World world)
    {
        Cameras.Clear();
        Lights.Clear();
        Shadows.Clear();
        Particles.Clear();
        CanvasParticles.Clear();
        ParticleCanvases.Clear();
        Lines.Clear();
        Trails.Clear();
        ItemCount = 0;
        _scenes.Clear();
        world.Scenes.GetLoadedScenesWithSurvivors(_scenes);
        foreach (Scene s in _scenes)
        {
            ReadOnlyListView<GameObject> roots = s.Roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i], null);
        }
        // Stable by depth: equal depths keep hierarchy order.
        for (int i = 1; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            int j = i - 1;
            // The strict comparison gives the stable order: depths 1, 0, 0 become 0, 0, 1 with the
            // two zeros in their found order.
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }

    private void Visit(GameObject go, Canvas? rootCanvas)
    {
        // Returning here also skips the children, so an inactive object hides its whole subtree.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        Transform t = go.Transform;
        int n = go.ComponentCount;
        for (int i = 0; i < n; i++)
        {
            Component c = go.GetComponentAt(i);
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r:
                    Add(r, t, go.Layer);
                    break;
                // The outermost canvas wins; a nested one matches no case. It applies to later
                // components of this object and to its descendants, and siblings are unaffected
                // because the parameter is a local copy.
                case Canvas canvas when rootCanvas is null:
                    rootCanvas = canvas;
                    break;
                case Camera cam:
                    Cameras.Add(cam);
                    break;
                case Light light:
                    Lights.Add(light);
                    break;
                case BlobShadow shadow:
                    Shadows.Add(shadow);
                    break;
                case ParticleSystem ps when ps.ParticleCount > 0:
                    if (rootCanvas is null)
                    {
                        Particles.Add(ps);
                    }
                    else
                    {
                        // Both lists must grow together, as they are paired by index.
                        CanvasParticles.Add(ps);
                        ParticleCanvases.Add(rootCanvas);
                    }
                    break;
                case LineRenderer line:
                    // A line needs two points to have a segment.
                    if (line.PositionCount > 1) Lines.Add(line);
                    break;
                case TrailRenderer trail:
                    if (trail.PointCount > 1) Trails.Add(trail);
                    break;
            }
        }
        ReadOnlyListView<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rootCanvas);
    }

    private void Add(MeshRenderer r, Transform t, int layer)
    {
        Mesh? mesh = r.DrawnMesh;
        // The material check matters later: the batcher reads the first material without testing
        // the length.
        if (mesh is null || mesh.IsDestroyed || mesh.TriangleCount == 0 || r.SharedMaterials.Length == 0) return;
        if (ItemCount == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        // The reference is taken after any resize, otherwise it would point into the old array.
        ref DrawItem item = ref Items[ItemCount++];
        item.Renderer = r;
        item.Mesh = mesh;
        Matrix4x4 world = t.WorldMatrix;
        item.World = world;
        Bounds b = mesh.Bounds;
        item.Center = GlMatrix.TransformPoint(world, b.Center);
        // The largest axis scale keeps the sphere big enough under uneven scaling: extents 1, 2, 2
        // have length 3, and a largest scale of 2 gives radius 6.
        item.Radius = b.Extents.Magnitude * GlMatrix.MaxScale(world);
        // Layer 3 gives 8, tested against the camera's culling mask.
        item.LayerBit = 1 << (layer & 31);
    }
}
