using Brevark.SDK.ADS.Runtime.Core.Command;

namespace Brevark.SDK.ADS.Runtime.Core.Unit;

/// <summary>One kind of ad: it runs the commands handed to it and keeps an ad loaded for the next one.</summary>
public interface IAdUnit
{
    /// <summary>Called with every command the unit takes on (its last command from then on).</summary>
    Action<AdCommand> OnLastAdCommandChanged { get; set; }

    float LastShowTime { get; }

    AdType AdType { get; }

    bool IsReady { get; }

    void Execute(AdCommand command);

    void Load();
}
