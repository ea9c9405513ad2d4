/*
 * Fills the caption on Start with the BoxNames entry at the generator's ShownIndex, leaving the
 * text as built if either the caption or the generator is missing.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Names the box the introduction scene shows.</summary>
public sealed class IntroCaption : Component
{
    public UIText? Caption;

    protected override void Start()
    {
        var gen = World.FindObjectOfType<NewBoxGenerator>();
        if (Caption is not null && gen is not null)
        {
            Caption.Text = IntroduceBoxScene.BoxNames[gen.ShownIndex];
        }
    }
}
