using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The level-failure screen; its retry button re-enters the level.</summary>
public sealed class GameOver : Behaviour
{
    /// <summary>The retry button; its click calls <see cref="MainManager.ReStart"/>.</summary>
    public Button? RetryButton;

    protected override void Awake()
    {
        if (RetryButton == null) return;
        RetryButton.onClick.RemoveAllListeners();
        RetryButton.onClick.AddListener(() => MainManager.instance?.ReStart());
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
        game.analyticsManager?.LogEvent("GameOver_Level_" + now.ToString(CultureInfo.InvariantCulture));
    }
}
