/*
 * Uses reflection on the engine assembly to keep its internals closed to non-test code. One test
 * reads the friend assembly list, the other scans declared methods and fields for protected
 * internal access.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RescueRaid.Engine.Tests.Core;

/// <summary>The host, the game and the benchmarks reach the engine through its public API only.</summary>
public sealed class AssemblyBoundaryTests
{
    private static readonly Assembly Engine = typeof(World).Assembly;

    [Fact]
    public void The_engine_shows_its_internals_to_test_assemblies_only()
    {
        string[] friends = Engine.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName.Split(',')[0].Trim())
            .ToArray();

        // The attribute is read at all: this very assembly is a friend.
        Assert.Contains("RescueRaid.Engine.Tests", friends);
        Assert.All(friends, name => Assert.EndsWith(".Tests", name, StringComparison.Ordinal));
    }

    [Fact]
    public void No_engine_member_is_protected_internal()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (Type type in Engine.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (MethodInfo m in type.GetMethods(all))
            {
                // True for protected internal but not for private protected. Property and event
                // accessors are methods too, so they are covered here.
                if (m.IsFamilyOrAssembly) found.Add($"{type.Name}.{m.Name}");
            }
            foreach (FieldInfo f in type.GetFields(all))
            {
                if (f.IsFamilyOrAssembly) found.Add($"{type.Name}.{f.Name}");
            }
        }
        Assert.Empty(found);
    }
}
