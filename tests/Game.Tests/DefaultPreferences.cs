using System.Runtime.CompilerServices;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests;

/// <summary>
/// Every test starts with some preference store: game settings are created on first use against the
/// current store, and a test that never set one would otherwise fail at whatever touches them first.
/// Tests that look at stored values set their own store.
/// </summary>
internal static class DefaultPreferences
{
#pragma warning disable CA2255 // The test assembly is the one place that should set this up for everyone.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseMemoryStore() => Preferences.Current = new MemoryPreferenceStore();
}
