/*
 * Looks the main camera up again only when the cached one is missing or destroyed; the result can
 * still be null.
 */
using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>The main camera, cached on first use.</summary>
public static class CameraStatic
{
    private static Camera? _mainCam;

    public static Camera? GetCamera()
    {
        if (!_mainCam.IsAlive())
        {
            _mainCam = Camera.Main;
        }

        return _mainCam;
    }

    public static void ReleaseCameraCache() => _mainCam = null;
}
