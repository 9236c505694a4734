using HauntedRooms.Engine.Input;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// What the desktop host needs for a demo: the pointer to run the game with (the walkthrough player),
/// how many frames to run per drawn frame, when to quit and with which exit code.
/// <code>
/// var demo = AutoplaySession.From(commandLine.Demo, Console.Out);
/// services.Input = demo?.Input ?? mouseAndTouch;
/// // each drawn frame: run demo.FramesPerDraw fixed frames (back to back when demo.Unpaced),
/// // then quit with demo.ExitCode once demo.ShouldExit.
/// </code>
/// </summary>
public sealed class AutoplaySession
{
    AutoplaySession(AutoplayOptions options, WalkthroughPlayer player)
    {
        Options = options;
        Player = player;
    }

    /// <summary>The session the options ask for, or none when they ask for no demo.</summary>
    /// <param name="output">Gets a line per walkthrough; standard output in the desktop game.</param>
    public static AutoplaySession? From(AutoplayOptions options, TextWriter output) =>
        options.Autoplay ? new AutoplaySession(options, WalkthroughPlayer.FromLevel(options.FromLevel, output, options.CreateHand())) : null;

    public AutoplayOptions Options { get; }

    public WalkthroughPlayer Player { get; }

    /// <summary>The game's pointer for the demo, in place of the mouse.</summary>
    public IInputSource Input => Player;

    /// <summary>Fixed frames to run per drawn frame.</summary>
    public int FramesPerDraw => Options.Speed;

    /// <summary>Frames should run back to back, without waiting for the clock.</summary>
    public bool Unpaced => Options.Speed > 1;

    /// <summary>The last walkthrough has ended and the host should quit.</summary>
    public bool ShouldExit => Options.ExitWhenDone && Player.Finished;

    /// <summary>0 only if every walkthrough reached the ending it expects.</summary>
    public int ExitCode => Player.AllPassed ? 0 : 1;
}
