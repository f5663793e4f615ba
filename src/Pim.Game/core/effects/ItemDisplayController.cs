using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Engine.UI;

namespace Pim.Game.Core;

/// <summary>An item badge that, once shown for 7 s, blinks red and white once a second until hidden.</summary>
public sealed class ItemDisplayController : Behaviour
{
    // Made with the badge (and anew for a copy), so that no blink allocates in play.
    private ItemBadgeBlink _blink;

    /// <summary>Game time when the badge was shown.</summary>
    public ProtectedFloat _itemTime;

    /// <summary>Ready to blink.</summary>
    public ProtectedBool _isDisplay;

    /// <summary>Creates a badge that is ready to blink.</summary>
    public ItemDisplayController() => _blink = new ItemBadgeBlink(this);

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        _blink = new ItemBadgeBlink(this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _itemTime = Time.time;
        _isDisplay = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Time.time - _itemTime >= 7f && _isDisplay)
        {
            _isDisplay = false;
            StartCoroutine(_blink);
        }
    }

    /// <summary>Tints the badge's picture; called by its blink.</summary>
    internal void Tint(Color color)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
        else if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = color;
        }
    }
}
