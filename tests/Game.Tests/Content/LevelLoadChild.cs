using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.Game.Tests.Content;

/// <summary>
/// The child of the hostile level tests: loads one level and prints what the player would read. A stack
/// overflow cannot be caught, so a level that could cause one is only ever read in a process of its own.
/// </summary>
internal static class LevelLoadChild
{
    public const string Command = "load-level";
    public const string Loaded = "loaded";

    public static int Run(string root, string scene)
    {
        try
        {
            LevelFiles.Load(scene, root);
            Console.Out.WriteLine(Loaded);
            return 0;
        }
        catch (ContentException e)
        {
            Console.Out.WriteLine(e.Message);
            return 1;
        }
    }
}
