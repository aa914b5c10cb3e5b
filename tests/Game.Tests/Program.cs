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
        if (args is [StartLoadChild.Command, var path])
        {
            return StartLoadChild.Run(path);
        }

        Console.Error.WriteLine($"usage: {StartLoadChild.Command} <preference file>");
        return 2;
    }
}
