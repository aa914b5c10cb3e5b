namespace Ravelund.Engine.Tests;

/// <summary>How tests start this assembly again as a helper program (see <see cref="Program"/>).</summary>
internal static class HelperProcess
{
    /// <summary>The tests run under the dotnet host; children use the same one.</summary>
    public static string DotnetHost()
    {
        var host = Environment.ProcessPath;
        return host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
    }
}
