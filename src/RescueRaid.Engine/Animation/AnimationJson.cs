/*
 * Turns JSON text into an AnimatorController or an AnimationClip. ReadController and ReadClip
 * parse the text and pass its elements down to one reader per kind of object; inline clips and
 * clip files meet in ReadClipElement. Each reader carries the file name and the JSON path of its
 * element, so that a ContentException can point at the exact spot, and a failure leaves the caller
 * without a partial result. A controller is read as parameters, states, default state,
 * transitions, whatever their order in the text, because the later ones look up the earlier by
 * name. The static fields are only read, so calls share no changing state.
 */
using System.Text.Json;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Animation;

/// <summary>Reads controllers and clips from their JSON text; every problem names the file, the JSON path and the reason.</summary>
internal static class AnimationJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// These lists are the fields CheckKeys accepts, compared with exact case. A new field has to
    /// be added here as well as read below, or files that use it are rejected.
    /// </summary>
    private static readonly string[] ControllerKeys = ["parameters", "states", "defaultState", "transitions"];
    private static readonly string[] ParameterKeys = ["name", "type", "default"];
    private static readonly string[] StateKeys = ["name", "clip", "speed", "loop"];
    private static readonly string[] TransitionKeys = ["from", "to", "conditions", "exitTime", "canTransitionToSelf"];
    private static readonly string[] ConditionKeys = ["parameter", "mode", "value"];
    private static readonly string[] ClipKeys = ["length", "loop", "curves", "events"];
    private static readonly string[] CurveKeys = ["path", "property", "keys", "interpolation"];
    private static readonly string[] EventKeys = ["time", "function"];

    /// <summary>
    /// Builds the controller step by step. Only "states" is required; the other three fields may be
    /// missing.
    /// </summary>
    public static AnimatorController ReadController(string text, string file, string name, ResourceLibrary? library)
    {
        using JsonDocument doc = Parse(text, file);
        // Elements are views into the document, which is disposed on return, so whatever the
        // controller keeps must be copied out of them as strings, numbers and flags.
        JsonElement root = doc.RootElement;
        Expect(root, JsonValueKind.Object, file, "$", "a controller is a JSON object");
        CheckKeys(root, ControllerKeys, file, "$");
        var controller = new AnimatorController(name);
        if (root.TryGetProperty("parameters", out JsonElement parameters)) ReadParameters(parameters, controller, file);
        ReadStates(root, controller, file, name, library);
        // Checked after the states exist, as the name must match one of them.
        if (root.TryGetProperty("defaultState", out JsonElement ds)) ReadDefaultState(ds, controller, file);
        if (root.TryGetProperty("transitions", out JsonElement transitions)) ReadTransitions(transitions, controller, file);
        return controller;
    }

    /// <summary>
    /// The counter goes into the path before it is raised, so the third parameter is reported as
    /// $.parameters[2].
    /// </summary>
    private static void ReadParameters(JsonElement parameters, AnimatorController controller, string file)
    {
        Expect(parameters, JsonValueKind.Array, file, "$.parameters", "expected an array of parameters");
        int i = 0;
        foreach (JsonElement p in parameters.EnumerateArray())
            ReadParameter(p, controller, file, $"$.parameters[{i++}]");
    }

    private static void ReadParameter(JsonElement p, AnimatorController controller, string file, string at)
    {
        Expect(p, JsonValueKind.Object, file, at, "a parameter is an object with \"name\" and \"type\"");
        CheckKeys(p, ParameterKeys, file, at);
        string pname = RequiredString(p, "name", file, at);
        string typeText = RequiredString(p, "type", file, at);
        AnimatorParameterType type = typeText switch
        {
            "trigger" => AnimatorParameterType.Trigger,
            "bool" => AnimatorParameterType.Bool,
            "float" => AnimatorParameterType.Float,
            "int" => AnimatorParameterType.Int,
            _ => throw new ContentException(file, at + ".type", $"unknown parameter type \"{typeText}\" (trigger, bool, float or int)"),
        };
        // A missing default is 0, which stands for false in a bool parameter.
        float def = p.TryGetProperty("default", out JsonElement d) ? ReadParameterDefault(d, type, file, at + ".default") : 0f;
        // Conditions find parameters by name, so a second one with the same name would be
        // ambiguous.
        if (controller.FindParameter(pname) >= 0) throw new ContentException(file, at + ".name", $"parameter \"{pname}\" is defined twice");
        controller.AddParameter(pname, type, def);
    }

    /// <summary>
    /// Returns the default of any type as a float: true becomes 1, false 0. A trigger may not have
    /// one at all.
    /// </summary>
    private static float ReadParameterDefault(JsonElement d, AnimatorParameterType type, string file, string at)
    {
        if (type == AnimatorParameterType.Trigger) throw new ContentException(file, at, "a trigger has no default value");
        float def = type == AnimatorParameterType.Bool ? (ReadBool(d, file, at) ? 1f : 0f) : ReadFloat(d, file, at);
        // Rounding changes a number with a fraction: 2.5 becomes 2 and is refused, while 3.0 stays
        // 3 and passes.
        if (type == AnimatorParameterType.Int && def != MathF.Round(def))
            throw new ContentException(file, at, "an int parameter needs a whole number");
        return def;
    }

    private static void ReadStates(JsonElement root, AnimatorController controller, string file, string name, ResourceLibrary? library)
    {
        if (!root.TryGetProperty("states", out JsonElement states))
            throw new ContentException(file, "$", "a controller needs \"states\"");
        Expect(states, JsonValueKind.Array, file, "$.states", "expected an array of states");
        int si = 0;
        foreach (JsonElement s in states.EnumerateArray())
            ReadState(s, controller, file, $"$.states[{si++}]", name, library);
        // An empty array passes the kind test above, so the count is checked here.
        if (controller.States.Count == 0) throw new ContentException(file, "$.states", "a controller needs at least one state");
    }

    private static void ReadState(JsonElement s, AnimatorController controller, string file, string at, string name, ResourceLibrary? library)
    {
        Expect(s, JsonValueKind.Object, file, at, "a state is an object with a \"name\"");
        CheckKeys(s, StateKeys, file, at);
        string sname = RequiredString(s, "name", file, at);
        // Transitions use this name for "from any state", so a state of that name could not be
        // told apart from it.
        if (sname == AnimatorController.AnyState)
            throw new ContentException(file, at + ".name", $"\"{AnimatorController.AnyState}\" is reserved for transitions from any state");
        if (controller.FindState(sname) is not null) throw new ContentException(file, at + ".name", $"state \"{sname}\" is defined twice");
        // An inline clip is named after controller and state: "Car" and "idle" give "Car/idle".
        // With an empty controller name it is just "idle".
        AnimationClip? clip = s.TryGetProperty("clip", out JsonElement c)
            ? ReadStateClip(c, file, at + ".clip", string.IsNullOrEmpty(name) ? sname : name + "/" + sname, library)
            : null;
        float speed = s.TryGetProperty("speed", out JsonElement sp) ? ReadFloat(sp, file, at + ".speed") : 1f;
        // The state's own "loop" wins, even when false; otherwise the clip decides, and a state
        // without a clip does not loop.
        bool loop = s.TryGetProperty("loop", out JsonElement lp) ? ReadBool(lp, file, at + ".loop") : clip?.Loop ?? false;
        controller.AddState(sname, clip, speed, loop);
    }

    // A state's clip: a resource path, an inline clip named after the state, or null.
    private static AnimationClip? ReadStateClip(JsonElement c, string file, string at, string inlineName, ResourceLibrary? library)
    {
        // The kind of JSON value selects the source. An explicit null means the same as no "clip"
        // field; elsewhere in these formats a null value is an error.
        if (c.ValueKind == JsonValueKind.String) return LoadClipByPath(c.GetString()!, file, at, library);
        if (c.ValueKind == JsonValueKind.Object) return ReadClipElement(c, file, at, inlineName);
        if (c.ValueKind != JsonValueKind.Null)
            throw new ContentException(file, at, "a clip is a resource path or an inline clip object");
        return null;
    }

    /// <summary>
    /// Loads a clip through the library and turns both ways to fail, an exception and a null
    /// result, into an error at the controller's "clip" field.
    /// </summary>
    private static AnimationClip LoadClipByPath(string clipPath, string file, string at, ResourceLibrary? library)
    {
        if (library is null) throw new ContentException(file, at, "clips by path need a resource library");
        AnimationClip? clip;
        try
        {
            clip = library.Load<AnimationClip>(clipPath);
        }
        catch (ContentException e)
        {
            // The new error names the place that refers to the clip, while the message and the
            // inner exception keep the place of the actual problem.
            throw new ContentException(file, at, $"clip \"{clipPath}\" cannot be used: {e.Message}", e);
        }
        return clip ?? throw new ContentException(file, at, $"no clip \"{clipPath}\" (a \"{clipPath}.anim.json\" file) in the resources");
    }

    private static void ReadDefaultState(JsonElement ds, AnimatorController controller, string file)
    {
        string dname = ReadString(ds, file, "$.defaultState");
        controller.DefaultState = controller.FindState(dname)
            ?? throw new ContentException(file, "$.defaultState", $"no state \"{dname}\"");
    }

    private static void ReadTransitions(JsonElement transitions, AnimatorController controller, string file)
    {
        Expect(transitions, JsonValueKind.Array, file, "$.transitions", "expected an array of transitions");
        int ti = 0;
        foreach (JsonElement t in transitions.EnumerateArray())
            ReadTransition(t, controller, file, $"$.transitions[{ti++}]");
    }

    /// <summary>
    /// Resolves both state names, gathers the conditions and exit time, and adds the transition.
    /// All states must have been read, so a transition may name states in any order.
    /// </summary>
    private static void ReadTransition(JsonElement t, AnimatorController controller, string file, string at)
    {
        Expect(t, JsonValueKind.Object, file, at, "a transition is an object with \"from\" and \"to\"");
        CheckKeys(t, TransitionKeys, file, at);
        string fromName = RequiredString(t, "from", file, at);
        string toName = RequiredString(t, "to", file, at);
        AnimatorState? from = null;
        // A null source stands for any state. The target gets no such exception: as no state can
        // have the reserved name, "to": "Any" fails the lookup.
        if (fromName != AnimatorController.AnyState)
            from = controller.FindState(fromName) ?? throw new ContentException(file, at + ".from", $"no state \"{fromName}\" (or \"{AnimatorController.AnyState}\")");
        AnimatorState to = controller.FindState(toName) ?? throw new ContentException(file, at + ".to", $"no state \"{toName}\"");

        var conditions = new List<AnimatorCondition>();
        if (t.TryGetProperty("conditions", out JsonElement cs))
        {
            Expect(cs, JsonValueKind.Array, file, at + ".conditions", "expected an array of conditions");
            int ci = 0;
            foreach (JsonElement c in cs.EnumerateArray())
                conditions.Add(ReadCondition(c, controller, file, $"{at}.conditions[{ci++}]"));
        }
        // Nullable, so that an exit time of 0 differs from none given.
        float? exitTime = null;
        if (t.TryGetProperty("exitTime", out JsonElement et))
        {
            float v = ReadFloat(et, file, at + ".exitTime");
            if (v < 0f) throw new ContentException(file, at + ".exitTime", "an exit time is 0 or more");
            exitTime = v;
        }
        // An empty "conditions" array counts as none. Such a transition would have nothing to say
        // when it happens.
        if (conditions.Count == 0 && exitTime is null)
            throw new ContentException(file, at, "a transition needs a condition or an exit time");
        // True when the field is missing; the "or" stops there, so ReadBool sees the element only
        // when it exists.
        bool toSelf = !t.TryGetProperty("canTransitionToSelf", out JsonElement self) || ReadBool(self, file, at + ".canTransitionToSelf");
        controller.AddTransition(from, to, conditions.ToArray(), exitTime, toSelf);
    }

    /// <summary>
    /// Turns a condition into parameter index, mode and threshold. The type of the parameter
    /// decides which modes are allowed and whether "value" is required or forbidden.
    /// </summary>
    private static AnimatorCondition ReadCondition(JsonElement c, AnimatorController controller, string file, string at)
    {
        Expect(c, JsonValueKind.Object, file, at, "a condition is an object with a \"parameter\"");
        CheckKeys(c, ConditionKeys, file, at);
        string pname = RequiredString(c, "parameter", file, at);
        // The condition stores this index instead of the name, so it depends on the parameters
        // keeping their order in the controller.
        int index = controller.FindParameter(pname);
        if (index < 0) throw new ContentException(file, at + ".parameter", $"no parameter \"{pname}\"");
        AnimatorParameterType type = controller.Parameters[index].Type;
        string? modeText = c.TryGetProperty("mode", out JsonElement m) ? ReadString(m, file, at + ".mode") : null;
        AnimatorConditionMode mode;
        if (modeText is null)
        {
            // Bools and triggers have a natural default, "is set". A number has none, so its mode
            // must be written out.
            if (type is AnimatorParameterType.Float or AnimatorParameterType.Int)
                throw new ContentException(file, at, $"a condition on the number \"{pname}\" needs a \"mode\" (greater, less, equals, notEqual)");
            mode = AnimatorConditionMode.If;
        }
        else
        {
            mode = modeText switch
            {
                "if" or "true" => AnimatorConditionMode.If,
                "ifNot" or "false" => AnimatorConditionMode.IfNot,
                "greater" or ">" => AnimatorConditionMode.Greater,
                "less" or "<" => AnimatorConditionMode.Less,
                "equals" or "==" => AnimatorConditionMode.Equals,
                "notEqual" or "!=" => AnimatorConditionMode.NotEqual,
                _ => throw new ContentException(file, at + ".mode", $"unknown condition mode \"{modeText}\""),
            };
        }
        // The last arm is for ints, which alone accept equality tests. A float with "equals", for
        // instance, is refused.
        bool fits = type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        };
        // modeText is not null here: a missing mode has become If, and only for triggers and
        // bools, which both accept it.
        if (!fits) throw new ContentException(file, at + ".mode", $"mode \"{modeText}\" does not apply to the {type.ToString().ToLowerInvariant()} \"{pname}\"");
        // Stays 0 for bools and triggers, which take no "value".
        float threshold = 0f;
        if (c.TryGetProperty("value", out JsonElement v))
        {
            if (type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool)
                throw new ContentException(file, at + ".value", "a bool or trigger condition takes no value (use the mode)");
            threshold = ReadFloat(v, file, at + ".value");
        }
        else if (type is AnimatorParameterType.Float or AnimatorParameterType.Int)
        {
            throw new ContentException(file, at, $"a condition on the number \"{pname}\" needs a \"value\"");
        }
        return new AnimatorCondition(index, mode, threshold);
    }

    /// <summary>
    /// Reads a clip that is a document of its own, so its paths start at "$". An inline clip starts
    /// at, for example, "$.states[0].clip".
    /// </summary>
    public static AnimationClip ReadClip(string text, string file, string name)
    {
        using JsonDocument doc = Parse(text, file);
        return ReadClipElement(doc.RootElement, file, "$", name);
    }

    /// <summary>
    /// Reads curves and events, then the length and the loop flag. All four are optional, so an
    /// empty object gives a clip of length 0.
    /// </summary>
    private static AnimationClip ReadClipElement(JsonElement root, string file, string at, string name)
    {
        Expect(root, JsonValueKind.Object, file, at, "a clip is a JSON object");
        CheckKeys(root, ClipKeys, file, at);
        var clip = new AnimationClip(name);
        if (root.TryGetProperty("curves", out JsonElement curves))
        {
            Expect(curves, JsonValueKind.Array, file, at + ".curves", "expected an array of curves");
            int i = 0;
            foreach (JsonElement c in curves.EnumerateArray()) ReadCurve(c, clip, file, $"{at}.curves[{i++}]");
        }
        if (root.TryGetProperty("events", out JsonElement events))
        {
            Expect(events, JsonValueKind.Array, file, at + ".events", "expected an array of events");
            int i = 0;
            foreach (JsonElement e in events.EnumerateArray())
            {
                string eat = $"{at}.events[{i++}]";
                Expect(e, JsonValueKind.Object, file, eat, "an event is an object with \"time\" and \"function\"");
                CheckKeys(e, EventKeys, file, eat);
                if (!e.TryGetProperty("time", out JsonElement te)) throw new ContentException(file, eat, "an event needs a \"time\"");
                float time = ReadFloat(te, file, eat + ".time");
                if (time < 0f) throw new ContentException(file, eat + ".time", "an event time is 0 or more");
                string function = RequiredString(e, "function", file, eat);
                // RequiredString lets an empty text through. Without this test AddEvent would
                // throw an ArgumentException that names neither file nor path.
                if (function.Length == 0) throw new ContentException(file, eat + ".function", "an event needs a method name");
                // AddEvent sorts by time, so events may be listed in any order, unlike the keys of
                // a curve.
                clip.AddEvent(time, function);
            }
        }
        // Must come after curves and events, which stretch the clip as they are added. With a last
        // key at 1.0 and an event at 1.2 the length is 1.2; a written "length" of 0.8 then
        // replaces it, even though it is shorter.
        if (root.TryGetProperty("length", out JsonElement len))
        {
            float length = ReadFloat(len, file, at + ".length");
            if (length < 0f) throw new ContentException(file, at + ".length", "a clip length is 0 or more");
            clip.Length = length;
        }
        if (root.TryGetProperty("loop", out JsonElement loop)) clip.Loop = ReadBool(loop, file, at + ".loop");
        return clip;
    }

    /// <summary>
    /// Splits one JSON curve into a KeyframeCurve per component and stores them in the clip's
    /// ClipCurve for that path and property, creating it if needed.
    /// </summary>
    private static void ReadCurve(JsonElement c, AnimationClip clip, string file, string at)
    {
        Expect(c, JsonValueKind.Object, file, at, "a curve is an object with \"property\" and \"keys\"");
        CheckKeys(c, CurveKeys, file, at);
        string path = c.TryGetProperty("path", out JsonElement p) ? ReadString(p, file, at + ".path") : "";
        string propText = RequiredString(c, "property", file, at);
        if (!TryParseProperty(propText, out AnimatedProperty property, out int component))
            throw new ContentException(file, at + ".property",
                $"unknown property \"{propText}\" (localPosition, localEulerAngles, localScale with optional .x/.y/.z, active, color with optional .r/.g/.b/.a, alpha)");
        CurveInterpolation interpolation = CurveInterpolation.Linear;
        if (c.TryGetProperty("interpolation", out JsonElement ie))
        {
            string itext = ReadString(ie, file, at + ".interpolation");
            interpolation = itext switch
            {
                "linear" => CurveInterpolation.Linear,
                "step" => CurveInterpolation.Step,
                "smooth" => CurveInterpolation.Smooth,
                _ => throw new ContentException(file, at + ".interpolation", $"unknown interpolation \"{itext}\" (linear, step or smooth)"),
            };
        }
        if (!c.TryGetProperty("keys", out JsonElement keys)) throw new ContentException(file, at, "a curve needs \"keys\"");
        Expect(keys, JsonValueKind.Array, file, at + ".keys", "keys are an array of [time, value] pairs");
        if (keys.GetArrayLength() == 0) throw new ContentException(file, at + ".keys", "a curve needs at least one key");

        // "localScale.y" names one component and needs one curve; "localScale" needs one for each
        // of x, y and z.
        int width = component >= 0 ? 1 : ClipCurve.ComponentCount(property);
        var curves = new KeyframeCurve[width];
        for (int w = 0; w < width; w++) curves[w] = new KeyframeCurve { Interpolation = interpolation };
        // Four floats fit the widest value, a colour. The buffer is allocated once outside the
        // loop, as stack memory is not released until the method returns, and is overwritten by
        // each key.
        Span<float> values = stackalloc float[4];
        // Lower than any time, so the first key passes the order test.
        float lastTime = float.NegativeInfinity;
        int k = 0;
        foreach (JsonElement key in keys.EnumerateArray())
        {
            string kat = $"{at}.keys[{k++}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2)
                throw new ContentException(file, kat, "a key is a [time, value] pair");
            float time = ReadFloat(key[0], file, kat + "[0]");
            if (time < 0f) throw new ContentException(file, kat + "[0]", "a key time is 0 or more");
            // Equal times are accepted, so a curve can hold two keys at one moment.
            if (time < lastTime) throw new ContentException(file, kat + "[0]", "key times must not decrease");
            lastTime = time;
            ReadKeyValue(key[1], property, component, values, file, kat + "[1]");
            // Each component gets its own key at the shared time.
            for (int w = 0; w < width; w++) curves[w].Keys.Add(new CurveKey(time, values[w]));
        }

        // Separate entries such as "localScale.x" and "localScale.y" for the same path are
        // gathered in one ClipCurve.
        ClipCurve? target = null;
        foreach (ClipCurve existing in clip.Curves)
            if (existing.Path == path && existing.Property == property) { target = existing; break; }
        bool isNew = target is null;
        target ??= new ClipCurve(path, property);
        for (int w = 0; w < width; w++)
        {
            // A single component goes to its own slot, so "localScale.y" fills slot 1; a whole
            // property fills slots 0, 1, 2 and so on. A filled slot is an error: "localScale"
            // followed by "localScale.y" collides at slot 1.
            int slot = component >= 0 ? component : w;
            if (target.GetComponent(slot) is not null)
                throw new ContentException(file, at + ".property", $"\"{propText}\" of \"{path}\" is animated twice in this clip");
            target.SetComponent(slot, curves[w]);
        }
        // AddCurve reads the curve's end time to stretch the clip, so a new curve is added only
        // once its components are set. One that is already in the clip must not be added again, so
        // the length is raised directly.
        if (isNew) clip.AddCurve(target);
        else if (target.EndTime > clip.Length) clip.Length = target.EndTime;
    }

    /// <summary>
    /// Writes one key's value into the start of the buffer: one number for a single component,
    /// alpha or active, three for a vector, four for a colour.
    /// </summary>
    private static void ReadKeyValue(JsonElement v, AnimatedProperty property, int component, Span<float> values, string file, string at)
    {
        if (component >= 0 || property == AnimatedProperty.Alpha)
        {
            // The value goes to index 0 even for ".y" or ".b"; ReadCurve picks the slot later.
            values[0] = ReadFloat(v, file, at);
            return;
        }
        switch (property)
        {
            case AnimatedProperty.Active:
                // Accepts true and false, stored as 1 and 0, as well as a plain number.
                values[0] = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? (v.GetBoolean() ? 1f : 0f) : ReadFloat(v, file, at);
                return;
            case AnimatedProperty.Color:
                Color col = ReadColor(v, file, at);
                values[0] = col.R; values[1] = col.G; values[2] = col.B; values[3] = col.A;
                return;
            // What remains are position, angles and scale, each written as three numbers.
            default:
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                    throw new ContentException(file, at, "expected a vector [x, y, z]");
                for (int i = 0; i < 3; i++) values[i] = ReadFloat(v[i], file, $"{at}[{i}]");
                return;
        }
    }

    /// <summary>
    /// Splits the text at the first dot into property and component. "localScale.y" gives
    /// LocalScale and 1, and "localScale" gives -1 for the whole. "localScale.y.z" and "alpha.a"
    /// fail, since "y.z" is no component and alpha has none. The out values mean something only
    /// when the result is true.
    /// </summary>
    internal static bool TryParseProperty(string text, out AnimatedProperty property, out int component)
    {
        component = -1;
        int dot = text.IndexOf('.');
        string head = dot < 0 ? text : text[..dot];
        string? tail = dot < 0 ? null : text[(dot + 1)..];
        switch (head)
        {
            case "localPosition": property = AnimatedProperty.LocalPosition; break;
            case "localEulerAngles": property = AnimatedProperty.LocalEulerAngles; break;
            case "localScale": property = AnimatedProperty.LocalScale; break;
            case "active": property = AnimatedProperty.Active; break;
            case "color": property = AnimatedProperty.Color; break;
            case "alpha": property = AnimatedProperty.Alpha; break;
            default: property = default; return false;
        }
        if (tail is null) return true;
        // -2 marks an unknown component, as distinct from -1 for none written; the return below
        // turns it into false.
        component = property switch
        {
            AnimatedProperty.LocalPosition or AnimatedProperty.LocalEulerAngles or AnimatedProperty.LocalScale =>
                tail switch { "x" => 0, "y" => 1, "z" => 2, _ => -2 },
            AnimatedProperty.Color => tail switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -2 },
            _ => -2,
        };
        return component >= 0;
    }

    // ---- Small readers ----

    private static JsonDocument Parse(string text, string file)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}" : "";
            throw new ContentException(file, where, "not valid JSON: " + e.Message, e);
        }
    }

    private static void Expect(JsonElement e, JsonValueKind kind, string file, string at, string reason)
    {
        if (e.ValueKind != kind) throw new ContentException(file, at, reason);
    }

    /// <summary>
    /// Refuses unknown fields, so a misspelt "exitTme" is reported instead of being ignored.
    /// Callers run Expect first, because listing the fields of anything but an object throws an
    /// exception without file or path.
    /// </summary>
    private static void CheckKeys(JsonElement obj, string[] allowed, string file, string at)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new ContentException(file, $"{at}.{p.Name}", $"unknown field \"{p.Name}\" (expected one of {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// A missing field is reported at the object, a wrong kind of value at the field itself.
    /// </summary>
    private static string RequiredString(JsonElement obj, string key, string file, string at)
    {
        if (!obj.TryGetProperty(key, out JsonElement v)) throw new ContentException(file, at, $"\"{key}\" is missing");
        return ReadString(v, file, $"{at}.{key}");
    }

    /// <summary>
    /// Takes any text, even an empty one; callers that need more test it themselves.
    /// </summary>
    private static string ReadString(JsonElement v, string file, string at)
    {
        if (v.ValueKind != JsonValueKind.String) throw new ContentException(file, at, "expected a text");
        return v.GetString()!;
    }

    private static float ReadFloat(JsonElement v, string file, string at)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. A literal
        // such as 1e999 can parse as infinity, which the last test refuses.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new ContentException(file, at, "expected a number");
        return (float)d;
    }

    /// <summary>
    /// Takes only JSON true and false; 0, 1 and "true" in quotes are errors.
    /// </summary>
    private static bool ReadBool(JsonElement v, string file, string at)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, at, "expected true or false");
        return v.GetBoolean();
    }

    /// <summary>
    /// Accepts a hex text or an array of three or four numbers. A text that fails to parse gets its
    /// own message, which quotes it.
    /// </summary>
    private static Color ReadColor(JsonElement v, string file, string at)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            if (Color.TryParseHex(s, out Color c)) return c;
            throw new ContentException(file, at, $"\"{s}\" is not a colour (\"#rrggbb\" or \"#rrggbbaa\")");
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            float r = ReadFloat(v[0], file, at + "[0]"), g = ReadFloat(v[1], file, at + "[1]"), b = ReadFloat(v[2], file, at + "[2]");
            // Three numbers mean an opaque colour: [1, 0, 0] reads as [1, 0, 0, 1].
            float a = v.GetArrayLength() == 4 ? ReadFloat(v[3], file, at + "[3]") : 1f;
            return new Color(r, g, b, a);
        }
        throw new ContentException(file, at, "expected a colour [r, g, b, a] or \"#rrggbb\"");
    }
}
