using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The language panel's buttons, in language order: button i chooses language i, and the player's
/// language wears its mark so the panel shows what is chosen now.</summary>
public sealed class LanguageButtons : Behaviour
{
    public Button?[] buttons = Array.Empty<Button?>();

    /// <summary>One mark per button, shown only on the player's language.</summary>
    public GameObject?[] marks = Array.Empty<GameObject?>();

    int _marked = -1;

    /// <summary>The language whose mark shows, or -1 before the panel first opens.</summary>
    public int Marked => _marked;

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int type = i;
            buttons[i]?.onClick.AddListener(() => MainManager.instance?.SetLanguage(type));
        }
    }

    protected override void OnEnable() => Mark(force: true);

    // The language can change while the panel is up (a tap that keeps it open, a record loaded late).
    protected override void Update() => Mark(force: false);

    void Mark(bool force)
    {
        var game = MainManager.instance;
        if (game == null) return;
        int current = game.LanguageIndex;
        if (!force && current == _marked) return;
        _marked = current;
        for (int i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == current);
    }
}
