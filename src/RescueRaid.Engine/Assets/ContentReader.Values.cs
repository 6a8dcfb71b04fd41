/*
 * Converts JSON values to declared C# types and stores them in serialized members. ReadMembers
 * walks an object's keys and SetField finds each member, gets its value from ReadValue and writes
 * it with Store. ReadValue picks a reader by type and calls itself for elements, while structs and
 * data classes go back through ReadMembers. Two things travel along: the member's present value,
 * so that nested data can be patched, and a callback that stores an in-file reference once the
 * tree is complete. Wrong shapes end in an error naming the JSON path.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Assets;

internal sealed partial class ContentReader
{
    /// <summary>Sets every key of the JSON object as a serialized member of the target (skipping the given key).</summary>
    public void ReadMembers(object target, JsonElement e, string path, bool allowLate, string? skip = null)
    {
        // Repeated keys are refused up front, since otherwise the later one would silently win. A
        // null skip matches no key.
        CheckKeys(e, path, null);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name == skip) continue;
            SetField(target, p.Name, p.Value, ContentJson.Member(path, p.Name), allowLate);
        }
    }

    /// <summary>
    /// Sets one serialized member by its code name. allowLate is false inside a struct, where a reference read
    /// later could not reach the copy that the struct's owner holds.
    /// </summary>
    private void SetField(object target, string name, JsonElement value, string path, bool allowLate)
    {
        // The lookup uses the target's runtime type, so members of a subclass are found as well.
        SerializedMember m = SerializedType.Get(target.GetType()).Find(name)
            ?? throw Error(path, $"unknown field \"{name}\" on {target.GetType().Name}");
        // The callback keeps the target and the path, so a reference found later goes through
        // Store with the same error reporting. Such a member is therefore set twice: to null now
        // and to the object in ResolveReferences.
        Action<object?>? late = allowLate ? v => Store(m, target, v, path) : null;
        Store(m, target, ReadValue(value, m.Type, path, m.GetValue(target), late), path);
    }

    private void Store(SerializedMember m, object target, object? value, string path)
    {
        try
        {
            m.SetValue(target, value);
        }
        catch (TargetInvocationException x) when (x.InnerException is { } inner)
        {
            // Reflection wraps what a setter throws; the inner message says why the value was
            // refused. Other exceptions pass through unchanged.
            throw Error(path, $"{target.GetType().Name}.{m.Name} refused the value: {inner.Message}");
        }
    }

    /// <summary>
    /// Converts a JSON value to the declared type. current is the member's present value: data classes and
    /// structs are patched in place, so an override sets only the fields it names. late assigns a value found
    /// later (in-file references); null where that is impossible.
    /// </summary>
    public object? ReadValue(JsonElement e, Type type, string path, object? current, Action<object?>? late)
    {
        // A boxed nullable is either null or the boxed inner value, so current can be passed on as
        // it is. No callback is needed because the inner type is a value type and cannot be an
        // engine object.
        if (Nullable.GetUnderlyingType(type) is Type inner)
            return e.ValueKind == JsonValueKind.Null ? null : ReadValue(e, inner, path, current, null);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(e, type, path, late);
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) return e.GetString();
            if (e.ValueKind == JsonValueKind.Null) return null;
            throw Expected(e, path, "a string");
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            throw Expected(e, path, "true or false");
        }
        // Must come before the value type branch below: an enum is not primitive, so it would
        // otherwise be asked for as a JSON object.
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so a symbol made of a surrogate pair is refused. Like
            // bool, char has to be handled before the primitive test, which would send it to
            // ReadNumber.
            if (e.ValueKind == JsonValueKind.String && e.GetString()!.Length == 1) return e.GetString()![0];
            throw Expected(e, path, "a one-character string");
        }
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, path);
        if (type == typeof(Vector2))
        {
            float[] f = ReadFloats(e, path, 2, 2, "[x, y]");
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            float[] f = ReadFloats(e, path, 3, 3, "[x, y, z]");
            return new Vector3(f[0], f[1], f[2]);
        }
        if (type == typeof(Quaternion))
        {
            float[] f = ReadFloats(e, path, 3, 4, "[x, y, z] (Euler degrees) or [x, y, z, w]");
            // The number of elements selects the form. Four raw components are normalized, so [0,
            // 0, 0, 2] becomes the identity rotation.
            return f.Length == 3 ? Quaternion.Euler(f[0], f[1], f[2]) : new Quaternion(f[0], f[1], f[2], f[3]).Normalized;
        }
        if (type == typeof(Color)) return ReadColor(e, path);
        if (type.IsArray) return ReadArray(e, type, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, path);
        // The vector, quaternion and colour types are structs too and have their array forms only
        // because they are tested above this branch.
        if (type.IsValueType)
        {
            RequireObject(e, path, $"an object ({TypeName(type)})");
            // The members are set on the box, not on the owner's struct, so the change takes
            // effect only when the caller stores the returned box. Starting from current keeps
            // fields the JSON does not name.
            object boxed = current ?? Activator.CreateInstance(type)!;
            ReadMembers(boxed, e, path, allowLate: false);
            return boxed;
        }
        if (SerializedType.IsDataClass(type))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            RequireObject(e, path, $"an object ({TypeName(type)})");
            // An existing object is changed in place and returned, so fields the JSON does not
            // name keep their values. A new one is made only where the member is null or the value
            // is a new array or list element.
            object obj = current ?? Activator.CreateInstance(type)!;
            ReadMembers(obj, e, path, allowLate: true);
            return obj;
        }
        throw Error(path, $"a {TypeName(type)} cannot be set from content");
    }

    private float ReadFloat(JsonElement e, string path) => (float)ReadNumber(e, typeof(float), path);

    private object ReadNumber(JsonElement e, Type type, string path)
    {
        TypeCode code = Type.GetTypeCode(type);
        // Everything but the three fractional types counts as an integer here, since bool and char
        // were handled before.
        bool integer = code is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);
        if (e.ValueKind != JsonValueKind.Number) throw Expected(e, path, integer ? $"an integer ({TypeName(type)})" : "a number");
        switch (code)
        {
            case TypeCode.Single:
                // Read as a double first so that overflow shows: 1e39 is a valid double but turns
                // into infinity as a float, and is reported.
                double d = e.GetDouble();
                if (!float.IsFinite((float)d)) throw Error(path, $"{e.GetRawText()} is out of range for a float");
                return (float)d;
            case TypeCode.Double:
                return e.GetDouble();
            case TypeCode.Decimal:
                if (e.TryGetDecimal(out decimal m)) return m;
                throw Error(path, $"{e.GetRawText()} is out of range for a decimal");
        }
        // Integer types go through long, and ChangeType then checks the range of the target: 300
        // for a byte overflows and becomes a content error.
        if (e.TryGetInt64(out long l))
        {
            try
            {
                return Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Error(path, $"{l} is out of range for a {TypeName(type)}");
            }
            catch (InvalidCastException)
            {
                // Reached for primitive types that ChangeType cannot produce from a long, such as
                // nint.
                throw Error(path, $"a {TypeName(type)} cannot be set from content");
            }
        }
        // Only ulong reaches beyond long: 18446744073709551615 fails TryGetInt64 but is valid
        // here.
        if (code == TypeCode.UInt64 && e.TryGetUInt64(out ulong u)) return u;
        string raw = e.GetRawText();
        // Chooses the message. 2.5 and also 1e3 are reported as not being written as integers,
        // while a plain run of digits that got this far is too large or too small.
        bool fraction = raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0;
        throw Error(path, fraction ? $"expected an integer ({TypeName(type)}), got the number {raw}" : $"{raw} is out of range for a {TypeName(type)}");
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (e.ValueKind == JsonValueKind.String)
        {
            string s = e.GetString()!.Trim();
            // Only names here: Enum.TryParse would also take "3" and silently accept any number as text.
            bool looksNumeric = s.Length > 0 && (char.IsDigit(s[0]) || s[0] is '-' or '+');
            // Exact case is tried first, so it wins where two names differ only in case. TryParse
            // also combines comma-separated names, so a plain enum must end up with a defined
            // value; a flags enum may hold combinations that have no name of their own.
            if (!looksNumeric && (Enum.TryParse(type, s, false, out object? value) || Enum.TryParse(type, s, true, out value))
                && (flags || Enum.IsDefined(type, value!)))
                return value!;
        }
        else if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n))
        {
            // ToObject does not check that the number belongs to a member, so IsDefined does.
            // Flags skip that test, because 1 and 2 combined give 3, which may be unnamed.
            object value = Enum.ToObject(type, n);
            if (flags || Enum.IsDefined(type, value)) return value;
        }
        throw Expected(e, path, $"a {type.Name} ({string.Join(", ", Enum.GetNames(type))}, or its number)");
    }

    private float[] ReadFloats(JsonElement e, string path, int min, int max, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(e, path, shape);
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Expected(e, path, shape);
        // The result is as long as the JSON array; callers that allow 3 or 4 elements use its
        // length to tell the forms apart.
        var result = new float[n];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            string at = ContentJson.Index(path, i);
            if (item.ValueKind != JsonValueKind.Number) throw Expected(item, at, "a number");
            result[i++] = ReadFloat(item, at);
        }
        return result;
    }

    private Color ReadColor(JsonElement e, string path)
    {
        const string shape = "a colour ([r, g, b], [r, g, b, a], \"#rrggbb\" or \"#rrggbbaa\")";
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString()!, out Color c)) return c;
            throw Expected(e, path, shape);
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 3 or > 4) throw Expected(e, path, shape);
        float[] f = ReadFloats(e, path, 3, 4, shape);
        // Without a fourth element alpha is 1: [1, 0, 0] is opaque red.
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    private Array? ReadArray(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        RequireArray(e, path, $"an array ({TypeName(type)})");
        Type element = type.GetElementType()!;
        // A new array is built from the JSON alone and its elements get no current value, so an
        // override replaces the whole array and does not patch single elements.
        Array array = Array.CreateInstance(element, e.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            // A copy for the callback, which runs long after the loop; capturing i itself would
            // give every callback the final count.
            int index = i++;
            array.SetValue(ReadValue(item, element, ContentJson.Index(path, index), null, v => array.SetValue(v, index)), index);
        }
        return array;
    }

    private IList? ReadList(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        RequireArray(e, path, $"an array ({TypeName(type)})");
        Type element = type.GetGenericArguments()[0];
        // The argument is only the capacity; the list starts empty and grows with Add.
        var list = (IList)Activator.CreateInstance(type, e.GetArrayLength())!;
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            int index = i++;
            // A queued reference adds null first, which keeps the slot, so index still points at
            // the right element when the callback fills it in.
            list.Add(ReadValue(item, element, ContentJson.Index(path, index), null, v => list[index] = v));
        }
        return list;
    }
}
