namespace Tapeline.Game.Economy;

/// <summary>The mission set the giver holds: titles of the three rows and their goal.</summary>
public sealed class Quest
{
    // Stryker disable once Boolean : authored flag that no rule reads
    public bool isActive = true;
    // Stryker disable once String : the giver writes all three titles on creation
    public List<string> Title = new() { "", "", "" };
    public QuestGoal Goal = new();
}
