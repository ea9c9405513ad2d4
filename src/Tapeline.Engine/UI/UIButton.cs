namespace Tapeline.Engine.UI;

/// <summary>
/// A clickable widget. It takes a click only while its object is active, the component is
/// enabled and <see cref="Interactable"/> (pressable) is true.
/// </summary>
public sealed class UIButton : Component
{
    // Copies get their own list; handlers bound to components of the copied tree are rebound to the copy.
    private readonly List<Action> _handlers = new();

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether the button is drawn greyed while not pressable. A tab that is not pressable
    /// because it is the one chosen turns this off and shows its state its own way.
    /// </summary>
    public bool DimsWhenNotPressable { get; set; } = true;

    /// <summary>Unscaled time of the last click, for the press animation.</summary>
    public float LastPressTime { get; private set; } = -10f;

    public bool CanPress => Interactable && IsLive && GameObject.ActiveInHierarchy;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Runs the handlers if the button can be pressed; returns whether it could.</summary>
    public bool Press()
    {
        if (!CanPress)
        {
            return false;
        }
        LastPressTime = World.Clock.UnscaledTime;
        World.Ui.RaiseClicked(this);
        // A snapshot: handlers may add or clear listeners while the click runs.
        foreach (var h in _handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                World.Log.Error($"Button {Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return true;
    }
}
