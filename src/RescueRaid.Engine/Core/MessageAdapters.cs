/*
 * Wraps a reflected instance method in a delegate that takes a plain Component, so reflection is
 * needed only while a receiver is being built. NoArg and OneArg close a private generic adapter
 * over the method's declaring type and hand out its Call method; IgnoreArg builds on NoArg and
 * drops the argument. Methods passed in must return void, or CreateDelegate throws.
 */
using System.Reflection;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Calls through open-instance delegates made from the receiver method itself (fast to invoke), adapted to the
/// dispatcher's (Component, argument) shape.
/// </summary>
internal static class MessageAdapters
{
    public static Action<Component> NoArg(MethodInfo m)
    {
        var adapter = (INoArg)Activator.CreateInstance(typeof(NoArgAdapter<>).MakeGenericType(m.DeclaringType!), m)!;
        return adapter.Call;
    }

    public static Action<Component, TArg> OneArg<TArg>(MethodInfo m)
    {
        Type p = m.GetParameters()[0].ParameterType;
        var adapter = (IOneArg<TArg>)Activator.CreateInstance(typeof(OneArgAdapter<,,>).MakeGenericType(m.DeclaringType!, p, typeof(TArg)), m)!;
        return adapter.Call;
    }

    public static Action<Component, TArg> IgnoreArg<TArg>(MethodInfo m)
    {
        Action<Component> call = NoArg(m);
        return (c, _) => call(c);
    }

    private interface INoArg { void Call(Component c); }

    private interface IOneArg<TArg> { void Call(Component c, TArg a); }

    private sealed class NoArgAdapter<TComp>(MethodInfo m) : INoArg where TComp : class
    {
        private readonly Action<TComp> _d = m.CreateDelegate<Action<TComp>>();
        public void Call(Component c) => _d((TComp)(object)c);
    }

    private sealed class OneArgAdapter<TComp, TParam, TArg>(MethodInfo m) : IOneArg<TArg> where TComp : class
    {
        private readonly Action<TComp, TParam> _d = m.CreateDelegate<Action<TComp, TParam>>();
        /// <summary>
        /// The casts go through object because C# has no direct cast between unrelated type
        /// parameters; a string argument can thus reach a receiver that takes object.
        /// </summary>
        public void Call(Component c, TArg a) => _d((TComp)(object)c, (TParam)(object)a!);
    }
}
