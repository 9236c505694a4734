namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's gentle scares button: scares held down and flashes eased, or played as made.</summary>
public sealed class GentleScaresSwitch : SettingSwitch
{
    /// <summary>The label's text table: one element per language, in language order, each with "Off" and "On".</summary>
    public const string LabelPath = "Text/GentleScares";

    protected override string LabelTable => LabelPath;
    protected override string OffLine => "Off";
    protected override string OnLine => "On";
    protected override bool IsOn => MainManager.instance?.GentleScares ?? false;
    protected override void Choose(MainManager game, bool on) => game.SetGentleScares(on);
}
