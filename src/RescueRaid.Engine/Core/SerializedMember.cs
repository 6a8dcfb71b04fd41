/*
 * Lets callers read and write a field or a property through the same two reflection calls; a
 * Member that isn't a FieldInfo is cast to PropertyInfo, so the constructor must be given one of
 * those two.
 */
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>A designer-set field or property of a component or data class.</summary>
public sealed class SerializedMember
{
    internal SerializedMember(MemberInfo member, Type type)
    {
        Member = member;
        Type = type;
    }

    public MemberInfo Member { get; }
    public string Name => Member.Name;
    public Type Type { get; }

    public object? GetValue(object target) => Member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }
}
