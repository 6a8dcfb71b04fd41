using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Registers the loaders of the render assets: materials (".material.json"), meshes (".mesh.json") and the built-in
/// meshes under "Primitives/".
/// </summary>
public static class RenderAssets
{
    /// <summary>Registers the render asset kinds with a library (every new library gets them by itself).</summary>
    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.RegisterLoader(MaterialLoader.Suffix, typeof(Material), MaterialLoader.Load);
        library.RegisterLoader(MeshLoader.Suffix, typeof(Mesh), MeshLoader.Load);
        library.RegisterBuiltIn(PrimitivePrefix, typeof(Mesh), BuiltInPrimitive);
    }

    /// <summary>Resource paths "Primitives/Box" … name the engine's built-in meshes (no file needed).</summary>
    public const string PrimitivePrefix = "Primitives/";

    /// <summary>The built-in mesh of that name ("Box", "Sphere", …, and the coarse "SphereLow", "CylinderLow", "ConeLow").</summary>
    internal static Mesh? BuiltInPrimitive(string name)
    {
        Mesh? mesh = name switch
        {
            "SphereLow" => PrimitiveMeshes.Sphere(8, 6),
            "CylinderLow" => PrimitiveMeshes.Cylinder(8),
            "ConeLow" => PrimitiveMeshes.Cone(6),
            _ => Enum.TryParse(name, false, out PrimitiveType type) ? WithLowDetail(type) : null,
        };
        if (mesh is not null) mesh.Name = name;
        return mesh;

        static Mesh WithLowDetail(PrimitiveType type)
        {
            Mesh m = PrimitiveMeshes.Create(type);
            m.LowDetail = PrimitiveMeshes.CreateLowDetail(type);
            return m;
        }
    }

    // The engine is one module: its subsystems add their asset kinds before any library exists.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "registers this subsystem's loaders with the asset folder below it")]
    internal static void AddToEveryLibrary() => ResourceLibrary.AddStandardKinds(Register);
}
