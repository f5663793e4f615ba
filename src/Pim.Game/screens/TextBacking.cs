using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Screens;

/// <summary>A dark band behind labels laid over the moving play field: drawn only while one of them says something, so that they read whatever passes under them.</summary>
public sealed class TextBacking : Behaviour
{
    private Image? _band;

    /// <summary>The labels the band lies behind (scene).</summary>
    public Text?[] Labels = [];

    /// <inheritdoc />
    protected override void Awake() => _band = GetComponent<Image>();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_band is null)
        {
            return;
        }

        var saying = false;
        foreach (var label in Labels)
        {
            saying |= label is not null && !label.Source.IsEmpty;
        }

        _band.Enabled = saying;
    }
}
