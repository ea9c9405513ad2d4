namespace Tapeline.Platform.Rating;

/// <summary>Counts requests; the desktop game shows its own small rating panel for them.</summary>
public sealed class LocalRatingPrompt : IRatingPrompt
{
    public int ShownCount { get; private set; }

    public event Action? Shown;

    public void ShowRatingWindow()
    {
        ShownCount++;
        Shown?.Invoke();
    }
}
