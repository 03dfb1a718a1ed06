/*
 * Listens to a detector's enter event while enabled and passes the configured state and ease
 * duration to the player that came in; leaving the volume changes nothing here.
 */
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>A volume that hands the player's camera to <see cref="targetState"/> when the player walks in.</summary>
public sealed class CameraChanger : Component
{
    public VantorCameraState targetState;
    public CameraChangeDetector? cameraChangeDetector;
    public float easeDuration;

    protected override void OnEnable()
    {
        if (cameraChangeDetector is not null)
        {
            cameraChangeDetector.TriggerEnter += OnPlayerEnter;
        }
    }

    protected override void OnDisable()
    {
        if (cameraChangeDetector is not null)
        {
            // Pairs with OnEnable: without it, enabling again would subscribe twice and call the
            // player twice per entry.
            cameraChangeDetector.TriggerEnter -= OnPlayerEnter;
        }
    }

    private void OnPlayerEnter(ICameraChangePlayer player) => player.ChangeCameraForPlayer(targetState, easeDuration);
}
