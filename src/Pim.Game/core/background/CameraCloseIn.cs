using Pim.Engine.Coroutines;
using Pim.Engine.Timing;

namespace Pim.Game.Core;

/// <summary>The camera's close-in at a game over: from the normal view down to the closest by 0.1 every 0.02 s, then a rest of 1 s.</summary>
internal sealed class CameraCloseIn(GameManager manager, PlayCamera camera) : Routine(manager)
{
    private const int Closing = 1;
    private const int Resting = 2;

    private readonly WaitForSeconds _step = new(0.02f);
    private readonly WaitForSeconds _rest = new(1f);
    private float _size;

    /// <inheritdoc />
    protected override bool Step(int step)
    {
        switch (step)
        {
            case 0:
                Time.timeScale = 1f;
                _size = camera.NormalSize;
                return Close();
            case Closing:
                return Close();
            default:
                return false;
        }
    }

    private bool Close()
    {
        if (_size < PlayCamera.ZoomedSize)
        {
            return Yield(_rest, Resting);
        }

        camera.SetViewSize(_size);
        _size -= 0.1f;
        return Yield(_step, Closing);
    }
}
