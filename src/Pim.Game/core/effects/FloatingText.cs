using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.UI;

namespace Pim.Game.Core;

/// <summary>A text that shows for a while and then removes itself.</summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>The label the text goes into (scene).</summary>
    public Text? floatingText;

    /// <summary>Seconds the text lives after it first runs.</summary>
    public ProtectedFloat livingTime = 2f;

    /// <summary>Shows a copy of <paramref name="template"/> at the screen point of <paramref name="world"/> seen by <paramref name="camera"/>, under <paramref name="parent"/> (else the template's parent).</summary>
    public static void ShowCopy(ScreenObject template, Transform? parent, Camera camera, string text, Vector2 world, Color color)
    {
        var copy = ScreenObject.Instantiate(template, parent ?? template.Transform.Parent);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
        copy.Transform.Position = new Vector3(screen, 0);
        copy.SetActive(true);
        copy.GetComponent<FloatingText>()?.SetText(text, color);
    }

    /// <summary>Sets the label's colour and text.</summary>
    public void SetText(string text, Color color)
    {
        if (floatingText is null)
        {
            return;
        }

        floatingText.Color = color;
        floatingText.Value = text;
    }

    /// <inheritdoc />
    protected override void Start() => ScreenObject.Destroy(ScreenObject, livingTime);
}
