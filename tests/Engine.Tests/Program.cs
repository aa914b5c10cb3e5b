using Ravelund.Engine.Tests.Storage;
using Ravelund.Engine.Tests.Window;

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

        if (args is [BackToBackWindowsChild.Command, var count] && int.TryParse(count, out int windows))
        {
            return BackToBackWindowsChild.Run(windows);
        }

        Console.Error.WriteLine($"usage: {FlushLoopChild.Command} <preference file> | {BackToBackWindowsChild.Command} <windows>");
        return 2;
    }
}
