using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>
/// Level 11's checker: counts the lights switched off, the shut windows, the open door and the basin's candles,
/// and holds what the ritual before the mirror needs once it has begun.
/// </summary>
public sealed class No11_MissionCheck : Behaviour
{
    /// <summary>Lights switched off minus lights switched on.</summary>
    public int LightOffCount;

    /// <summary>The windows; one counts while its flag is off (shut).</summary>
    public List<No11_SwitchSprite?> WindowList = new();

    /// <summary>The door; it counts while its flag is off (open).</summary>
    public No11_door? door;

    /// <summary>The basin, whose lit candles count too.</summary>
    public No11_toiletWashBasin? toiletWashBasin;

    /// <summary>The placed girl; she sets it herself.</summary>
    [Engine.Assets.RuntimeOnly] public No11_girl? girl { get; set; }

    /// <summary>The mother figure.</summary>
    public No11_mom? mon;

    /// <summary>The light shown at the first word to the mirror.</summary>
    public GameObject? EndLightObj;

    /// <summary>The ghost faded in at the end.</summary>
    public GeneralFunction? ghost;

    /// <summary>The ritual has begun: from now on every light, window or door switch is deadly.</summary>
    public bool EndCheckFlag;

    /// <summary>The level's checker.</summary>
    public static No11_MissionCheck? instance => Singleton<No11_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No11_MissionCheck? Instance => Singleton<No11_MissionCheck>.Instance;

    /// <summary>An ending has begun (her death or the clear one); the other no longer starts.</summary>
    [Engine.Assets.RuntimeOnly] public bool Ended { get; private set; }

    protected override void Awake()
    {
        Singleton<No11_MissionCheck>.Register(this);
        LightOffCount = 0;
        EndCheckFlag = false;
        Ended = false;
    }

    protected override void OnDestroy() => Singleton<No11_MissionCheck>.Unregister(this);

    public void CheckLight(int count)
    {
        LightOffCount += count;
        Log.Info(LightOffCount.ToString(CultureInfo.InvariantCulture));
        MissionManager.Set(No11_Missions.LightsOff, LightOffCount > 1);
    }

    public void CheckDoorWindow()
    {
        int n = 0;
        for (int i = 0; i < WindowList.Count; i++)
            if (WindowList[i] is { Flag: false }) n++;
        if (door is { Flag: false }) n++;
        int candles = toiletWashBasin?.candlecount ?? 0;
        Log.Info(candles.ToString(CultureInfo.InvariantCulture));
        n += candles;
        Log.Info("測試數量" + n.ToString(CultureInfo.InvariantCulture));
        MissionManager.Set(No11_Missions.RoomReady, n >= 5 && MissionManager.Done(No11_Missions.GirlPlaced));
    }

    /// <summary>
    /// Starts the girl's death. She dies once: later switches no longer restart it, and the clear ending,
    /// once begun, is not overturned by a late switch.
    /// </summary>
    public void GirlDead()
    {
        if (Ended || girl == null || girl.gameObject.destroyed) return;
        Ended = true;
        girl.StartCoroutine(girl.Death());
    }

    /// <summary>Claims the clear ending; false when her death came first.</summary>
    public bool BeginClear()
    {
        if (Ended) return false;
        Ended = true;
        // From here the ending is the room's, not the player's.
        MainManager.instance?.BeginEnding();
        return true;
    }
}
