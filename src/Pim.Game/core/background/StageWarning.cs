using System.Collections;
using Pim.Engine.Coroutines;
using Pim.Engine.Rendering;

namespace Pim.Game.Core;

/// <summary>The time-warning flash of a stage game: the background turns red-grey for 0.2 s, then back to the mission colour.</summary>
public static class StageWarning
{
    /// <summary>The flash colour.</summary>
    public static readonly Color Flash = Color.FromBytes(94, 74, 84);

    /// <summary>The background colour of mission and stage games, restored after the flash.</summary>
    public static readonly Color MissionBackground = Color.FromBytes(44, 74, 84);

    private static readonly WaitForSeconds FlashTime = new(0.2f);

    /// <summary>One flash of <paramref name="camera"/>'s background (a routine across frames).</summary>
    public static IEnumerator Run(Camera? camera)
    {
        if (camera is null)
        {
            yield break;
        }

        camera.ClearColor = Flash;
        yield return FlashTime;
        camera.ClearColor = MissionBackground;
    }
}
