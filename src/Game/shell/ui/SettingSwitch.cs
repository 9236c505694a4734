using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// A settings-panel button that flips one choice between two states, stored at once; its label is the line of a
/// small text table (<see cref="TextLines"/>) for the state now, in the player's language. Like the sound switches,
/// it makes no click sound.
/// </summary>
public abstract class SettingSwitch : Behaviour
{
    public Text? label;

    /// <summary>The label's table: one element per language, each with the two state lines.</summary>
    protected abstract string LabelTable { get; }

    /// <summary>The table's line while the choice is off, and while it is on.</summary>
    protected abstract string OffLine { get; }

    protected abstract string OnLine { get; }

    /// <summary>The choice as it stands.</summary>
    protected abstract bool IsOn { get; }

    /// <summary>Makes and stores the choice.</summary>
    protected abstract void Choose(MainManager game, bool on);

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Switch);

    protected override void OnEnable() => Show();

    void Show()
    {
        if (label != null && MainManager.instance != null) label.text = Line(IsOn);
    }

    /// <summary>The label for a state, in the player's language.</summary>
    public string Line(bool on) => TextLines.Get(LabelTable, on ? OnLine : OffLine);

    /// <summary>Flips the choice.</summary>
    public void Switch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        Choose(game, !IsOn);
        Show();
    }
}
