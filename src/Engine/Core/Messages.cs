using System.Collections.Concurrent;
using System.Reflection;

namespace OrchardDrop.Engine.Core;

/// Named messages: a public or private instance method of that name, with no parameter or one.
static class Messages
{
    /// A method found for a message, with its parameter's type (null for none), looked up once:
    /// asking a method for its parameters makes a new array every time.
    sealed record Receiver(MethodInfo Method, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();
    static readonly object?[] NoArgs = Array.Empty<object?>();

    public static void Send(SceneObject target, string method, object? arg)
    {
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsRemoved) continue;
            var r = Cache.GetOrAdd((b.GetType(), method), static k => Lookup(k.Item1, k.Item2));
            if (r == null) continue;
            if (r.Parameter == null) r.Method.Invoke(b, NoArgs);
            else r.Method.Invoke(b, new[] { arg is null && r.Parameter.IsValueType ? Activator.CreateInstance(r.Parameter) : arg });
        }
    }

    static Receiver? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ps = m.GetParameters();
                if (m.Name == name && ps.Length <= 1) return new Receiver(m, ps.Length == 0 ? null : ps[0].ParameterType);
            }
        }
        return null;
    }
}
