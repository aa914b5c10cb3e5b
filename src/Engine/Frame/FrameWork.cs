using System.Collections.Concurrent;
using System.Reflection;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine;

/// <summary>Whether a component type does anything in its per-frame hook, worked out once per type.</summary>
internal static class FrameWork
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Overrides(Type componentType) =>
        Known.GetOrAdd(componentType, static type =>
        {
            var hook = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            return hook is null || hook.DeclaringType != typeof(Component);
        });
}
