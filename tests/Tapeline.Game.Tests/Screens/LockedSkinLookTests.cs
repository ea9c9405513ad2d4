/*
 * Checks that the shop puts the lock and pale silhouette on an item the store does not mark as
 * owned, and leaves an owned one bare. The single theory seeds ownership flags, loads the level
 * again, opens the shop and compares one item of each kind, first on the regular page and then on
 * the luxury page.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Core;
using static Tapeline.Game.Tests.Screens.ScreenProbe;

namespace Tapeline.Game.Tests.Screens;

/// <summary>A skin not yet the player's shows as its own pale silhouette under a lock, on both shop pages.</summary>
public class LockedSkinLookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Locked_skins_wear_a_lock_and_owned_ones_do_not(bool luxury)
    {
        using var host = Level(3);
        host.Store.SetInt(StoredKeys.Player(3), 1);
        host.Store.SetInt(StoredKeys.LuxuryIndex, 0);
        host.Store.SetInt(StoredKeys.LuxuryPlayer(0), 1);
        // Loaded only after the store is seeded, so whatever the scene reads while it is built
        // sees these flags.
        host.LoadScene(3);
        host.RunFrames(2);
        host.Press(HudNames.OpenShop);
        if (luxury)
        {
            host.Press(HudNames.LuxuryTab);
        }
        host.RunFrames(3);
        string name(int i) => luxury ? LuxuryPage.ItemName(i) : ShopPage.ItemName(i);
        // Regular 3 and luxury 0 carry the flags set above; regular 6 and luxury 5 have none, and
        // 5 also lies past the stored luxury index of 0.
        int owned = luxury ? 0 : 3;
        int locked = luxury ? 5 : 6;
        var ownedLook = Get(host, name(owned)).GetComponentInChildren<LockedSilhouette>()!;
        var lockedLook = Get(host, name(locked)).GetComponentInChildren<LockedSilhouette>()!;
        Assert.False(ownedLook.Showing);
        Assert.False(ownedLook.Lock!.ActiveSelf);
        Assert.True(lockedLook.Showing);
        Assert.True(lockedLook.Lock!.ActiveSelf);
    }
}
