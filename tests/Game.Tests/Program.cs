using Ravelund.Game.Tests.Content;
using Ravelund.Game.Tests.Saver;

namespace Ravelund.Game.Tests;

/// <summary>
/// The test assembly doubles as a helper program for tests that need a second process
/// (run as <c>dotnet Ravelund.Game.Tests.dll &lt;command&gt; ...</c>).
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case [StartLoadChild.Command, var path]:
                return StartLoadChild.Run(path);
            case [LevelLoadChild.Command, var root, var scene]:
                return LevelLoadChild.Run(root, scene);
        }

        Console.Error.WriteLine($"usage: {StartLoadChild.Command} <preference file> | {LevelLoadChild.Command} <content folder> <level>");
        return 2;
    }
}
