/*
 * Turns the garden to night when the sun enters this trigger: one coroutine removes the sun, frees
 * the camera, switches the scenery through No7_MissionCheck, ticks Night and fades in the mist.
 */
using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The cloud: the sun dragged into it is swallowed, and night falls over the garden.</summary>
public sealed class No7_cloud : Behaviour, ITriggerEnterHandler
{
    /// <summary>The sun.</summary>
    public GameObject? sunObj;

    bool _swallowed;

    public void OnTriggerEnter(Collider other)
    {
        if (_swallowed || sunObj == null || other.gameObject != sunObj) return;
        // Set before the coroutine starts, so a second entry cannot run the change twice.
        _swallowed = true;
        StartCoroutine(DestroySun());
    }

    IEnumerator DestroySun()
    {
        SceneSound.Play("night");
        Log.Info("是太陽");
        Objects.Destroy(sunObj);
        // No7_sun locks the camera while held and unsubscribes when disabled, so destroying it
        // mid-drag would leave the camera locked.
        if (MouseManager.instance is { } mouse) mouse.cameraCanMoveFlag = true;
        var check = No7_MissionCheck.instance;
        check?.Bg?.GetComponent<GeneralFunction>()?.SwitchSprite();
        check?.bg2?.SetActive(false);
        MissionManager.Tick(No7_Missions.Night);
        check?.MistController?.SetActive(true);
        if (check?.mist?.GetComponent<GeneralFunction>() is { } mist) yield return StartCoroutine(mist.FadeIn());
        // Comes after the fade because this cloud, which runs the coroutine, is the parent's
        // child.
        if (transform.parent is { } parent) Objects.Destroy(parent.gameObject);
    }
}
