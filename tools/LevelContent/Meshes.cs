using System.Text.Json.Nodes;
using RescueRaid.Engine;

namespace LevelContent;

/// <summary>Exports the engine's primitive meshes as mesh assets ("Meshes/Box" ...), so content can name them by path.</summary>
internal static class Meshes
{
    public const string Folder = "Meshes/";

    public static string Path(string mesh) => Folder + mesh;

    public static void Write(string root)
    {
        foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
        {
            Mesh m = PrimitiveMeshes.Create(type);
            var vertices = new JsonArray();
            foreach (Vector3 v in m.Vertices) vertices.Add(Json.V(v.X, v.Y, v.Z));
            var normals = new JsonArray();
            foreach (Vector3 n in m.Normals) normals.Add(Json.V(n.X, n.Y, n.Z));
            var uv = new JsonArray();
            foreach (Vector2 t in m.Uv) uv.Add(Json.V(t.X, t.Y));
            var triangles = new JsonArray();
            foreach (int i in m.Triangles) triangles.Add(i);
            JsonObject o = Json.Obj(("vertices", vertices), ("normals", normals), ("triangles", triangles));
            if (m.Uv.Length == m.Vertices.Length) o["uv"] = uv;
            Json.Write(root, Path(type.ToString()), ".mesh.json", o, $"The engine's {type} primitive ({m.VertexCount} vertices), exported by tools/LevelContent.");
        }
    }
}
