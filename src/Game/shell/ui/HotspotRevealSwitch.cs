namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel's "Allow hotspot reveal" button: allows the reveal (Space, the HUD's eye, the pad's Y) or not.</summary>
public sealed class HotspotRevealSwitch : SettingSwitch
{
    /// <summary>The label's text table: one element per language, in language order, each with "Off" and "On".</summary>
    public const string LabelPath = "Text/HotspotReveal";

    protected override string LabelTable => LabelPath;
    protected override string OffLine => "Off";
    protected override string OnLine => "On";
    protected override bool IsOn => MainManager.instance?.HotspotRevealAllowed ?? false;
    protected override void Choose(MainManager game, bool on) => game.SetHotspotReveal(on);
}
