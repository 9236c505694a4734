using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's text size button: normal or large, stored at once and applied to every text.</summary>
public sealed class TextSizeSwitch : Behaviour
{
    public const string NormalText = "TextSizeNormal", LargeText = "TextSizeLarge";

    public Text? label;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Switch);

    protected override void OnEnable() => Show();

    void Show()
    {
        var game = MainManager.instance;
        if (game == null || label == null) return;
        label.text = game.NamedText(game.LargeText ? LargeText : NormalText);
    }

    /// <summary>Switches between normal and large; like the sound switches, no click sound.</summary>
    public void Switch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        game.SetLargeText(!game.LargeText);
        Show();
    }
}
