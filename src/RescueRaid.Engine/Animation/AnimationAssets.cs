using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Core;
namespace RescueRaid.Engine.Animation;

/// <summary>
/// Loaders for animation content. A controller is "&lt;path&gt;.controller.json":
/// <code>
/// {
///   "parameters": [ { "name": "jeep-hurt", "type": "trigger" }, { "name": "b_run", "type": "bool", "default": false },
///                   { "name": "speed", "type": "float" }, { "name": "hits", "type": "int", "default": 0 } ],
///   "defaultState": "idle",                       // optional; the first state otherwise
///   "states": [ { "name": "idle", "clip": "Anim/Car/idle", "loop": true },   // clip by path: Anim/Car/idle.anim.json
///               { "name": "hurt", "speed": 1.5, "clip": { ...inline clip... } },
///               { "name": "empty" } ],                                        // no clip: lasts 1 s, animates nothing
///   "transitions": [
///     { "from": "Any", "to": "hurt", "conditions": [ { "parameter": "jeep-hurt" } ], "canTransitionToSelf": true },
///     { "from": "hurt", "to": "idle", "exitTime": 1 },
///     { "from": "idle", "to": "run", "conditions": [ { "parameter": "b_run", "mode": "true" } ] },
///     { "from": "run", "to": "idle", "conditions": [ { "parameter": "speed", "mode": "less", "value": 0.1 } ] } ]
/// }
/// </code>
/// Condition modes: "if"/"true" and "ifNot"/"false" for bools (triggers take only "if", the default), "greater"/"less" for
/// floats, also "equals"/"notEqual" for ints. A clip is "&lt;path&gt;.anim.json" or inline:
/// <code>
/// {
///   "length": 1.0,                                // optional; the last key or event otherwise
///   "loop": false,                                // default for states that do not say
///   "curves": [
///     { "path": "Body/Turret", "property": "localEulerAngles", "keys": [[0, [0, 0, 0]], [0.5, [0, 90, 0]]] },
///     { "property": "localScale.y", "interpolation": "smooth", "keys": [[0, 1], [0.2, 1.3], [0.4, 1]] },
///     { "path": "Flash", "property": "active", "keys": [[0, true], [0.1, false]] },
///     { "path": "Panel", "property": "color", "keys": [[0, "#ffffff"], [1, [1, 0, 0, 0.5]]] },
///     { "path": "Panel", "property": "alpha", "keys": [[0, 0], [0.3, 1]] } ],
///   "events": [ { "time": 0.25, "function": "SkillHit" } ]
/// }
/// </code>
/// Properties: localPosition, localEulerAngles, localScale (each whole or ".x"/".y"/".z"), active (always stepped),
/// color (whole or ".r"/".g"/".b"/".a": an <see cref="IAnimatableColor"/>, else a UI graphic, else a renderer's colour
/// override), alpha (an <see cref="IAnimatableAlpha"/>, else a canvas group, else a UI graphic).
/// Interpolation: linear (default), step, smooth. JSON comments and trailing commas are allowed.
/// </summary>
public static class AnimationAssets
{
    public const string ControllerSuffix = ".controller.json";
    public const string ClipSuffix = ".anim.json";

    /// <summary>Registers the controller and clip loaders with a resource library.</summary>
    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.RegisterLoader(ControllerSuffix, typeof(AnimatorController), LoadController);
        library.RegisterLoader(ClipSuffix, typeof(AnimationClip), LoadClip);
    }

    /// <summary>Reads a controller from JSON text; clips named by path are loaded from the library.</summary>
    public static AnimatorController ParseController(string json, string displayName, ResourceLibrary? library = null) =>
        AnimationJson.ReadController(json, displayName, Path.GetFileName(displayName), library);

    /// <summary>Reads a clip from JSON text.</summary>
    public static AnimationClip ParseClip(string json, string displayName) =>
        AnimationJson.ReadClip(json, displayName, Path.GetFileName(displayName));

    private static EngineObject LoadController(AssetSource source) =>
        AnimationJson.ReadController(ReadText(source), source.DisplayName, Path.GetFileName(source.ResourcePath), source.Library);

    private static EngineObject LoadClip(AssetSource source) =>
        AnimationJson.ReadClip(ReadText(source), source.DisplayName, Path.GetFileName(source.ResourcePath));

    private static string ReadText(AssetSource source)
    {
        try
        {
            return source.ReadText();
        }
        catch (IOException e)
        {
            throw source.Error("", "cannot be read: " + e.Message);
        }
    }

    // The engine is one module: its subsystems add their asset kinds before any library exists.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "registers this subsystem's loaders with the asset folder below it")]
    internal static void AddToEveryLibrary() => ResourceLibrary.AddStandardKinds(Register);
}
