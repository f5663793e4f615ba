using System.Collections;
using Pim.Engine.Coroutines;
using Pim.Engine.Rendering;
using Pim.Engine.Timing;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// The camera work of a play scene for its game manager (<see cref="GameManager.MainCamera"/>): the zoom
/// at the start and the end of a game, the view size, the clear colour of the play kind and the
/// stage's time-warning flash.
/// </summary>
internal sealed class PlayCamera
{
    /// <summary>The camera's view size when it is closest, at the start and the end of a game.</summary>
    public const float ZoomedSize = 3.8f;

    private static readonly WaitForSeconds ZoomStep = new(0.02f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    private readonly GameManager _manager;

    // Made with the camera work, so that a game over allocates nothing.
    private readonly CameraCloseIn _closeIn;

    /// <summary>Creates the camera work of <paramref name="manager"/>, with its close-in routine.</summary>
    public PlayCamera(GameManager manager)
    {
        _manager = manager;
        _closeIn = new CameraCloseIn(manager, this);
    }

    /// <summary>The normal view size, read when the scene starts.</summary>
    public float NormalSize => _manager._orthographicSize;

    /// <summary>The zoom: 0 opens out from close to the normal view, 1 closes in and rests 1 s (the close-in is one reusable routine).</summary>
    public IEnumerator Zoom(int zoom) => zoom == 1 ? _closeIn : OpenOut(zoom);

    /// <summary>Sets the camera's view size.</summary>
    public void SetViewSize(float size)
    {
        if (_manager.MainCamera is { } camera)
        {
            camera.OrthographicSize = size;
        }
    }

    /// <summary>Puts the camera back to its normal view.</summary>
    public void ShowNormalView() => SetViewSize(NormalSize);

    /// <summary>Sets the clear colour by play kind: black for challenge play, the mission colour for mission and stage play.</summary>
    public void PaintForPlayKind()
    {
        if (_manager.MainCamera is not { } camera)
        {
            return;
        }

        if (GlobalValue._playKind == PlayKinds.Challenge)
        {
            camera.ClearColor = Color.Black;
        }
        else if (GlobalValue._playKind == PlayKinds.Mission || GlobalValue._playKind == PlayKinds.Stage)
        {
            camera.ClearColor = StageWarning.MissionBackground;
        }
    }

    /// <summary>One time-warning flash of the clear colour (a routine across frames).</summary>
    public IEnumerator Warning() => StageWarning.Run(_manager.MainCamera);

    private IEnumerator OpenOut(int zoom)
    {
        Time.timeScale = 1f;
        if (zoom == 0)
        {
            _manager.soundManager.PlayEffect(_manager.soundManager.soundCameraZoom);
            if (GlobalValue.isRestart)
            {
                SetViewSize(ZoomedSize);
                yield return HalfSecond;
            }

            for (var f = ZoomedSize; f <= NormalSize; f += 0.1f)
            {
                SetViewSize(f);
                yield return ZoomStep;
            }
        }
    }
}
