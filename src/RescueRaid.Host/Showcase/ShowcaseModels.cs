/*
 * Assembles a car, a tree and a house by creating an empty root at the given position and hanging
 * primitives under it through Part. Offsets and scales are local to the root, so moving or turning
 * the root carries the whole model. Materials come from the caller and are assigned as shared
 * ones, so several models can use the same instance. The car and tree roots also get a blob
 * shadow; the house gets none.
 */
namespace RescueRaid.Host;

/// <summary>Little low-poly models built from primitives, each part a child object with a mesh and a material.</summary>
public static class ShowcaseModels
{
    /// <summary>A child object drawing a primitive in a material.</summary>
    public static GameObject Part(string name, Transform? parent, PrimitiveType shape, Material material,
        Vector3 localPosition, Vector3 localScale, Vector3 localEuler = default)
    {
        var go = new GameObject(name);
        // The local values are written after parenting; with a null parent they act as world
        // values.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        go.Transform.LocalEulerAngles = localEuler;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(shape);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject Car(string name, Vector3 position, Material body, Material cabin, Material tyre, Material glass)
    {
        var car = new GameObject(name);
        car.Transform.Position = position;
        Transform t = car.Transform;
        Part("Body", t, PrimitiveType.Box, body, new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 0.5f, 3.2f));
        Part("Cabin", t, PrimitiveType.Box, cabin, new Vector3(0f, 1.05f, -0.2f), new Vector3(1.4f, 0.55f, 1.6f));
        Part("Windscreen", t, PrimitiveType.Wedge, glass, new Vector3(0f, 1.05f, 0.85f), new Vector3(1.35f, 0.55f, 0.5f));
        // Turned 90 degrees about X, the cylinder's Y axis lies along Z, so the Y scale sets the
        // barrel's length.
        Part("Gun", t, PrimitiveType.Cylinder, tyre, new Vector3(0f, 1.45f, 0.3f), new Vector3(0.15f, 0.5f, 0.15f), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the side and i < 2 the end: wheel 0 is at (-0.85, 1.05), wheel 3 at
            // (0.85, -1.05).
            float x = i % 2 == 0 ? -0.85f : 0.85f, z = i < 2 ? 1.05f : -1.05f;
            // The Z turn lays the axle along X; the centre height 0.38 is half the 0.76 diameter
            // scale.
            Part("Wheel" + i, t, PrimitiveType.Cylinder, tyre, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.15f, 0.76f), new Vector3(0f, 0f, 90f));
        }
        var shadow = car.AddComponent<BlobShadow>();
        shadow.Radius = 2.1f;
        shadow.Opacity = 0.55f;
        return car;
    }

    public static GameObject Tree(string name, Vector3 position, float height, Material trunk, Material leaves)
    {
        var tree = new GameObject(name);
        tree.Transform.Position = position;
        // Proportions follow height: for 3, the trunk is centred at 0.6 and the leaves at 2.1.
        Part("Trunk", tree.Transform, PrimitiveType.Cylinder, trunk, new Vector3(0f, height * 0.2f, 0f), new Vector3(0.35f, height * 0.2f, 0.35f));
        Part("Leaves", tree.Transform, PrimitiveType.Cone, leaves, new Vector3(0f, height * 0.7f, 0f), new Vector3(height * 0.55f, height * 0.7f, height * 0.55f));
        var shadow = tree.AddComponent<BlobShadow>();
        shadow.Radius = height * 0.35f;
        shadow.Opacity = 0.35f;
        return tree;
    }

    public static GameObject House(string name, Vector3 position, float yaw, Material walls, Material roof, Material door)
    {
        var house = new GameObject(name);
        house.Transform.Position = position;
        house.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Transform t = house.Transform;
        Part("Walls", t, PrimitiveType.Box, walls, new Vector3(0f, 1.25f, 0f), new Vector3(4f, 2.5f, 3.5f));
        // The two wedges mirror each other about Z = 0, each offset by half its 1.9 depth.
        Part("RoofFront", t, PrimitiveType.Wedge, roof, new Vector3(0f, 3f, -0.95f), new Vector3(4.3f, 1f, 1.9f), new Vector3(0f, 180f, 0f));
        Part("RoofBack", t, PrimitiveType.Wedge, roof, new Vector3(0f, 3f, 0.95f), new Vector3(4.3f, 1f, 1.9f));
        Part("Door", t, PrimitiveType.Box, door, new Vector3(0.6f, 0.8f, -1.76f), new Vector3(0.8f, 1.6f, 0.05f));
        Part("Window", t, PrimitiveType.Box, door, new Vector3(-1f, 1.5f, -1.76f), new Vector3(0.9f, 0.7f, 0.05f));
        return house;
    }
}
