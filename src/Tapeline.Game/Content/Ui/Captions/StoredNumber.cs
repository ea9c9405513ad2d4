using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>Shows a stored integer (coins, trophies) on scenes that have no screens controller to write it.</summary>
public sealed class StoredNumber : Component
{
    public string Key = "";
    public int Default;

    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void Update() => _text?.SetNumber(Store.GetInt(Key, Default));
}
