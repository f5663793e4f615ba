using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;

namespace Pim.Game.Core;

/// <summary>
/// The background layers of a play scene, worked for its game manager (<see cref="GameManager.BGImgs"/>):
/// the menu background, a play background faded in at the start of a game, its tint by score band
/// and the milestone layers.
/// </summary>
internal sealed class BackgroundLayers(GameManager manager)
{
    private static readonly WaitForSeconds FadeStep = new(0.1f);

    private SpriteRenderer[] Layers => manager.BGImgs;

    /// <summary>Hides every layer, then shows the menu background, or fades a random play background in to alpha 125/255.</summary>
    public IEnumerator Change()
    {
        foreach (var layer in Layers)
        {
            layer.ScreenObject.SetActive(false);
        }

        if (Layers.Length == 0)
        {
            yield break;
        }

        if (manager.State != GameState.Playing)
        {
            GlobalValue._BGIndex = 0;
            Show(0, Color.White);
            yield return null;
            yield break;
        }

        if (Layers.Length < 3)
        {
            Debug.Log($"Background: {Layers.Length} layers leave no play background (at least 3 are needed).");
            yield break;
        }

        int index = GameRandom.Range(1, Layers.Length - 1);
        GlobalValue._BGIndex = index;
        Show(index, Color.White.WithAlpha(0f));
        for (var a = 0; a <= 125; a += 25)
        {
            Layers[index].Color = Color.White.WithAlpha(a / 255f);
            yield return FadeStep;
        }
    }

    /// <summary>Tints the play background by the score band of <paramref name="point"/>, or adds a milestone layer past 600.</summary>
    public void FollowScore(int point)
    {
        if (ScoreBands.TryGetLayer(point, out var layer))
        {
            ShowMilestone(layer);
        }
        else if (ScoreBands.TryGetTint(point, out var tint) && GlobalValue._BGIndex < Layers.Length)
        {
            Layers[GlobalValue._BGIndex].Color = tint;
        }
    }

    /// <summary>Shows milestone layer <paramref name="index"/> (2 or more) at alpha 100/255 over the play background.</summary>
    public void ShowMilestone(int index)
    {
        if (index >= 2 && index < Layers.Length)
        {
            Show(index, Color.White.WithAlpha(ScoreBands.LayerAlpha));
        }
    }

    private void Show(int index, Color tint)
    {
        Layers[index].Color = tint;
        Layers[index].ScreenObject.SetActive(true);
    }
}
