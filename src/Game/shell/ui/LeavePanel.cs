using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>Asks whether to quit the game.</summary>
public sealed class LeavePanel : Behaviour
{
    public Text? Yes;

    public Text? No;

    public Text? Main;

    /// <summary>Quits.</summary>
    public Button? YesButton;

    /// <summary>Stays: closes the question and gives control back.</summary>
    public Button? NoButton;

    protected override void Awake()
    {
        YesButton?.onClick.AddListener(Leave);
        NoButton?.onClick.AddListener(() => MainManager.instance?.SetOff(gameObject));
    }

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game == null) return;
        if (Yes != null) Yes.text = game.NamedText("Yes");
        if (No != null) No.text = game.NamedText("No");
        if (Main != null) Main.text = game.NamedText("Leave");
    }

    /// <summary>Quits the application.</summary>
    public void Leave() => Application.Quit();

    /// <summary>Plays the click and shows the question.</summary>
    public void Open()
    {
        MainManager.instance?.UIAudio?.FindAudio("UI1")?.Play();
        gameObject.SetActive(true);
    }
}
