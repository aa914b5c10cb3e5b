using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Brevark.Base;

/// <summary>
/// The lookups shared by every object made of modules: walk the list from the front and stop at the first
/// match, where "is a T" accepts subclasses. Objects that cannot derive from the modular base use these too.
/// </summary>
public static class ModuleList
{
    public static string MissingModuleMessage<T>(string objectName) =>
        $"Not existing module of type {typeof(T).Name} in Object {objectName}";

    public static T? Find<TModule, T>(List<TModule> modules)
        where T : class
    {
        foreach (var module in modules)
        {
            if (module is T match)
            {
                return match;
            }
        }

        return null;
    }

    public static bool Contains<TModule, T>(List<TModule> modules)
        where T : class => Find<TModule, T>(modules) is not null;

    /// <summary>Removes the first entry that is <paramref name="module"/>; a destroyed one counts as none, like empty entries.</summary>
    public static void Remove<TModule>(List<TModule> modules, TModule? module)
        where TModule : Component
    {
        bool lookingForNone = !module.IsAlive();
        for (int i = 0; i < modules.Count; i++)
        {
            bool match = lookingForNone ? !modules[i].IsAlive() : ReferenceEquals(modules[i], module);
            if (match)
            {
                modules.RemoveAt(i);
                return;
            }
        }
    }

    public static void Remove<TModule, T>(List<TModule> modules)
        where T : class
    {
        for (int i = 0; i < modules.Count; i++)
        {
            if (modules[i] is T)
            {
                modules.RemoveAt(i);
                return;
            }
        }
    }

    public static void LogMissing<T>(string objectName, LogLevel level) => Log.Write(level, MissingModuleMessage<T>(objectName));
}
