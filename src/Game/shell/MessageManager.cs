using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell;

/// <summary>The toast: one message line shown over everything.</summary>
public sealed class MessageManager : Behaviour
{
    /// <summary>The toast; its own <see cref="ToastTimer"/> hides it again.</summary>
    public GameObject? message;

    /// <summary>The toast's line.</summary>
    public Text? text;

    /// <summary>The registered toast.</summary>
    public static MessageManager? instance => Singleton<MessageManager>.Instance;

    /// <summary>The registered toast.</summary>
    public static MessageManager? Instance => Singleton<MessageManager>.Instance;

    protected override void Awake() => Singleton<MessageManager>.Register(this);

    protected override void OnDestroy()
    {
        Singleton<MessageManager>.Unregister(this);
    }

    /// <summary>Shows the toast with this line, above every sibling; while it is up, replaces the line.</summary>
    public void Show(string _text)
    {
        if (message == null) { Log.Warning("MessageManager: no toast to show \"" + _text + "\" on"); return; }
        message.transform.SetAsLastSibling();
        if (text != null) text.text = _text;
        // Showing again while up starts its time over, so a new line is not cut short.
        var timer = message.GetComponent<ToastTimer>();
        if (message.activeSelf && timer != null) timer.Restart();
        message.SetActive(true);
    }
}
