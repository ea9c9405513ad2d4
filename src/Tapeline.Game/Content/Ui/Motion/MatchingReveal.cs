using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The matching panel's little show: a search, then the opponent's name, then the panel hides
/// itself through the scene event, leaving the start screen. Counted in game time, so the
/// pause menu holds it.
/// </summary>
public sealed class MatchingReveal : Component
{
    public const float ShowSeconds = 2.8f;

    public float SearchSeconds = 1.2f;
    public GameObject? Searching;
    public GameObject? Found;
    public UIText? OpponentName;
    public UIText? SearchText;

    private static readonly string[] SearchWords = { "Finding a rival.", "Finding a rival..", "Finding a rival..." };

    private float _t;
    private bool _hidden;

    protected override void OnEnable()
    {
        _t = 0f;
        _hidden = false;
        Searching?.SetActive(SearchSeconds > 0f);
        Found?.SetActive(SearchSeconds <= 0f);
        if (OpponentName is not null)
        {
            OpponentName.Text = GameManagerIO.Instance?.OpponentName?.Text ?? "";
        }
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (_t < SearchSeconds)
        {
            if (SearchText is not null)
            {
                SearchText.Text = SearchWords[(int)(_t * 4f) % SearchWords.Length];
            }
            return;
        }
        if (Found is { ActiveSelf: false })
        {
            Searching?.SetActive(false);
            Found.SetActive(true);
        }
        if (_t >= ShowSeconds)
        {
            Skip();
        }
    }

    /// <summary>Ends the show now (its SKIP button), as its time running out does.</summary>
    public void Skip()
    {
        if (_hidden)
        {
            return;
        }
        _hidden = true;
        World.FindObjectOfType<EventSystem>()?.HideMatchPanel();
    }
}
