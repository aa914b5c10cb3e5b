namespace Ravelund.App;

/// <summary>What the process tells its caller, the same for every command.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Broken content, or the run itself failed.</summary>
    public const int Failure = 1;

    /// <summary>The command line asked for something that does not exist or cannot be.</summary>
    public const int Usage = 2;
}
