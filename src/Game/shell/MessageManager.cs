using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell.UI;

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

    /// <summary>Canvas units kept between a toast moved above a start card and the card's top or the screen's edge.</summary>
    public float cardMargin = 24f;

    Vector2 _home;
    bool _homeKnown;

    protected override void Awake()
    {
        Singleton<MessageManager>.Register(this);
        if (message?.transform is RectTransform toast)
        {
            _home = toast.anchoredPosition;
            _homeKnown = true;
        }
    }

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
        Place();
    }

    // A start card can come up, or go, while the toast is showing: the toast follows it every frame it is up.
    protected override void LateUpdate()
    {
        if (message is { activeInHierarchy: true }) Place();
    }

    /// <summary>
    /// Puts the toast at its own place near the bottom, unless a level's start card is up and that place would
    /// cover any of the card's caption, introduction or start button: then it shows above the card instead.
    /// </summary>
    void Place()
    {
        if (!_homeKnown || message?.transform is not RectTransform toast || toast.parent is not RectTransform canvas) return;
        var target = _home;
        var now = toast.GetScreenRect();
        float local = toast.rect.height;
        float scale = local > 0f ? now.height / local : 1f;
        // Where the toast would be at home, in pixels.
        var home = now with { y = now.y + (_home.Y - toast.anchoredPosition.Y) * scale };
        if (scale > 0f && StartCardParts.Covers(home, out float contentTop, out _))
        {
            float top = canvas.GetScreenRect().yMax;
            float margin = cardMargin * scale;
            float room = top - contentTop;
            // Centred in the space above the card; pressed to the screen's top if the space is too low for it.
            float centre = room >= home.height + 2f * margin ? contentTop + room / 2f : top - margin - home.height / 2f;
            target = new Vector2(_home.X, _home.Y + (centre - home.center.Y) / scale);
        }
        if (toast.anchoredPosition != target) toast.anchoredPosition = target;
    }
}
