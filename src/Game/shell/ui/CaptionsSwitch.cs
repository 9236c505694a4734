namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's captions button: on or off, applied to the caption lines.</summary>
public sealed class CaptionsSwitch : SettingSwitch
{
    /// <summary>The label's text table: one element per language, in language order, each with "Off" and "On".</summary>
    public const string LabelPath = "Text/Captions";

    protected override string LabelTable => LabelPath;
    protected override string OffLine => "Off";
    protected override string OnLine => "On";
    protected override bool IsOn => CaptionView.On;
    protected override void Choose(MainManager game, bool on) => game.SetCaptions(on);
}
