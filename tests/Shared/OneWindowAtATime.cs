using System.Reflection;
using Xunit.Sdk;

namespace Ravelund.Tests.Shared;

/// <summary>
/// Window tests take the display in turn, across test assemblies: `dotnet test` runs the assemblies side by
/// side under one virtual display, and a window that opens over another takes the presses meant for it.
/// The turn is an exclusive lock on a file named after the display, so it ends with the process that held it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class OneWindowAtATimeAttribute : BeforeAfterTestAttribute
{
    private const string WindowCategory = "Window";

    // Long enough for every other assembly's window tests to take their turn first.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(10);

    private static FileStream? held;

    public override void Before(MethodInfo methodUnderTest)
    {
        if (held is not null || !OpensWindows(methodUnderTest) || LockPath() is not { } path)
        {
            return;
        }

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (waited.Elapsed < LongestWait)
            {
                Thread.Sleep(50);
            }
            catch (IOException e)
            {
                throw new TimeoutException($"The display's window turn ({path}) was not free within {LongestWait.TotalMinutes} minutes.", e);
            }
        }
    }

    public override void After(MethodInfo methodUnderTest)
    {
        held?.Dispose();
        held = null;
    }

    /// <summary>The lock file of the display the tests draw on, or null without one.</summary>
    public static string? LockPath()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return null;
        }

        string name = string.Concat(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        return Path.Combine(Path.GetTempPath(), $"ravelund-display-{name}.lock");
    }

    private static bool OpensWindows(MethodInfo method) =>
        IsWindowCategory(method.GetCustomAttributesData()) || IsWindowCategory((method.ReflectedType ?? method.DeclaringType)?.GetCustomAttributesData() ?? []);

    private static bool IsWindowCategory(IEnumerable<CustomAttributeData> attributes) =>
        attributes.Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments is [{ Value: "Category" }, { Value: WindowCategory }]);
}
