using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The level-failure screen: what went wrong, in the room's own terms; the retry button re-enters the level, and the
/// hint button beside it asks the hint question for the room.
/// </summary>
public sealed class GameOver : Behaviour
{
    /// <summary>The retry button; its click calls <see cref="MainManager.ReStart"/>.</summary>
    public Button? RetryButton;

    /// <summary>Asks the room's first hint question, as the HUD's first hint button does.</summary>
    public Button? HintButton;

    public Text? Caption, Line, RetryLabel, HintLabel;

    PanelsAbove? _above;

    protected override void Awake()
    {
        if (RetryButton != null)
        {
            RetryButton.onClick.RemoveAllListeners();
            RetryButton.onClick.AddListener(() => MainManager.instance?.ReStart());
        }
        if (HintButton != null)
        {
            HintButton.onClick.RemoveAllListeners();
            HintButton.onClick.AddListener(AskHint);
        }
    }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        // A room ends once: the other result screen, come later, stays hidden.
        if (game != null && !game.MayShowResult(gameObject))
        {
            gameObject.SetActive(false);
            return;
        }
        transform.SetAsLastSibling();
        if (game == null) return;
        game.UIAudio?.FindAudio("fail")?.Play();
        int now = game.saveManager?.saveData.NowLevel ?? 0;
        ShowTexts(game, now);
        game.analyticsManager?.LogEvent("GameOver_Level_" + now.ToString(CultureInfo.InvariantCulture));
    }

    void ShowTexts(MainManager game, int now)
    {
        _above ??= new PanelsAbove(transform, game.HintsPanel);
        if (Caption != null) Caption.text = ChapterPicture.Caption(now);
        if (Line != null) Line.text = TextLines.Get(GameClear.TextPath, LineKey(now, game.FailureCause));
        if (RetryLabel != null) RetryLabel.text = TextLines.Get(GameClear.TextPath, "Retry");
        if (HintLabel != null) HintLabel.text = TextLines.Get(GameClear.TextPath, "Hint");
    }

    /// <summary>
    /// The line for a failure: the room names its cause ("10.food" is level 10's food); a cause of another level or
    /// none at all gets the general line.
    /// </summary>
    public static string LineKey(int level, string? cause)
    {
        string prefix = level.ToString(CultureInfo.InvariantCulture) + ".";
        return cause != null && cause.StartsWith(prefix, StringComparison.Ordinal) ? "Fail." + cause : "Fail";
    }

    protected override void Update() => _above?.Follow();

    protected override void OnDisable() => _above?.PutAllBack();

    /// <summary>The hint question for this room, over this screen; its answers lead on as from the HUD.</summary>
    public void AskHint()
    {
        var game = MainManager.instance;
        if (game?.HintsPanelBtn1 == null) return;
        game.HintsPanelBtn1.onClick.Invoke();
    }
}
