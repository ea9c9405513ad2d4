namespace Tapeline.Game.Economy;

/// <summary>The mission set the giver holds: titles of the three rows and their goal.</summary>
public sealed class Quest
{
    public bool isActive = true;
    public List<string> Title = new() { "", "", "" };
    public QuestGoal Goal = new();
}
