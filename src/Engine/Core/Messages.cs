using System.Collections.Concurrent;
using System.Reflection;

namespace OrchardDrop.Engine.Core;

/// Named messages: a public or private instance method of that name, with no parameter or one.
static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    static readonly object?[] NoArgs = Array.Empty<object?>();

    public static void Send(SceneObject target, string method, object? arg)
    {
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsRemoved) continue;
            var m = Cache.GetOrAdd((b.GetType(), method), static k => Lookup(k.Item1, k.Item2));
            if (m == null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) m.Invoke(b, NoArgs);
            else m.Invoke(b, new[] { arg is null && ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : arg });
        }
    }

    static MethodInfo? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
