using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Engine.UI;

namespace Pim.Game.Core;

/// <summary>An item badge that, once shown for 7 s, blinks red and white once a second until hidden.</summary>
public sealed class ItemDisplayController : Behaviour
{
    private static readonly WaitForSeconds Half = new(0.5f);

    /// <summary>Game time when the badge was shown.</summary>
    public ProtectedFloat _itemTime;

    /// <summary>Ready to blink.</summary>
    public ProtectedBool _isDisplay;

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
            StartCoroutine(Blink());
        }
    }

    private IEnumerator Blink()
    {
        Tint(Color.Red);
        yield return Half;
        Tint(Color.White);
        yield return Half;
        _isDisplay = true;
    }

    private void Tint(Color color)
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
