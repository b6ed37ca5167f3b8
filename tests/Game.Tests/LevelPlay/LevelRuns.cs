using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>Boots the whole game headless into one level, as <c>--level</c> does, optionally with the bot at the controls.</summary>
internal static class LevelRuns
{
    /// <param name="levelFolder">Where the level files are read from; by default the game's own.</param>
    public static HeadlessHost Boot(string level, AutoPilot? bot = null, Action<Runtime>? extraContent = null, string? levelFolder = null)
    {
        var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime, level, levelFolder);
        extraContent?.Invoke(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        var session = PlaySession.Install(host.Runtime, autoplay: false, quitWhenLevelEnds: true);
        if (bot is not null) host.Runtime.InputDriver = bot.Drive;
        Assert.True(host.StepUntil(() => Scenes.Active.Name == level && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        return host;
    }

    /// <summary>Steps until the level has ended and the session has quit, or the frames run out.</summary>
    public static LevelTally.Result PlayToEnd(HeadlessHost host, int maxFrames)
    {
        host.StepUntil(() => host.Runtime.App.QuitRequested, maxFrames);
        return LevelTally.Instance.Outcome;
    }
}
