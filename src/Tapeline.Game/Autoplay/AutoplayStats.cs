namespace Tapeline.Game.Autoplay;

/// <summary>What the autoplayer has done so far.</summary>
public sealed class AutoplayStats
{
    public int LevelsCompleted { get; internal set; }

    public int GameOvers { get; internal set; }

    public int Introductions { get; internal set; }

    public int MenuVisits { get; internal set; }

    public int Perfects { get; internal set; }

    public int MissionsCollected { get; internal set; }

    public int UpgradesBought { get; internal set; }

    public int SkinsBought { get; internal set; }

    /// <summary>Continue offers taken by watching the reward video.</summary>
    public int VideosWatched { get; internal set; }

    /// <summary>Races picked from the start menu's difficulty panel.</summary>
    public int RacesChosen { get; internal set; }

    /// <summary>Ordinary races won and lost (each restart is a new race).</summary>
    public int RacesWon { get; internal set; }

    public int RacesLost { get; internal set; }

    public int BossesWon { get; internal set; }

    public int BossesLost { get; internal set; }

    /// <summary>Races, boss levels included, whose trophies were settled by the win or the loss.</summary>
    public int RacesSettled { get; internal set; }

    /// <summary>Won races whose reward was claimed.</summary>
    public int Claims { get; internal set; }

    public int LuxurySkinsChosen { get; internal set; }

    /// <summary>Presses and releases of touch 0 during runs.</summary>
    public int Touches { get; internal set; }

    public override string ToString() => FormattableString.Invariant(
        $"{LevelsCompleted} levels completed, {GameOvers} game overs, {Introductions} introductions, {Perfects} perfects, {MissionsCollected} missions collected, {UpgradesBought} upgrades and {SkinsBought} skins bought, {VideosWatched} videos watched, races {RacesWon} won and {RacesLost} lost, bosses {BossesWon} won and {BossesLost} lost, {RacesSettled} races settled, {Claims} claims, {LuxurySkinsChosen} luxury skins chosen");
}
