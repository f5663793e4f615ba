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
