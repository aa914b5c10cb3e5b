using Ravelund.Engine.Tests.Storage;

namespace Ravelund.Engine.Tests;

/// <summary>
/// The test assembly doubles as a helper program for tests that need a second process
/// (run as <c>dotnet Ravelund.Engine.Tests.dll &lt;command&gt; ...</c>).
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args is [FlushLoopChild.Command, var path])
        {
            return FlushLoopChild.Run(path);
        }

        Console.Error.WriteLine($"usage: {FlushLoopChild.Command} <preference file>");
        return 2;
    }
}
