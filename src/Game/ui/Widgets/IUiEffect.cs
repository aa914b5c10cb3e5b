namespace Brevark.Ravelund.UI;

/// <summary>A short effect on the interface (sparkles over a button), played on demand.</summary>
public interface IUiEffect
{
    void Play();
}
