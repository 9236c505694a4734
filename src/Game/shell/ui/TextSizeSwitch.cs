namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's text size button: normal or large, applied to every text.</summary>
public sealed class TextSizeSwitch : SettingSwitch
{
    /// <summary>The label's text table: one element per language, in language order, each with "Normal" and "Large".</summary>
    public const string LabelPath = "Text/TextSize";

    protected override string LabelTable => LabelPath;
    protected override string OffLine => "Normal";
    protected override string OnLine => "Large";
    protected override bool IsOn => MainManager.instance?.LargeText ?? false;
    protected override void Choose(MainManager game, bool on) => game.SetLargeText(on);
}
