namespace RailShooter.Tools.Bot;

/// <summary>Who plays under <c>--autoplay</c>: a player new to the game, or one who knows it well.</summary>
public enum BotSkill
{
    Expert,
    Novice,
}
