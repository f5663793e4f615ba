using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Core;

/// <summary>A coin label that starts empty.</summary>
public sealed class ItemPimCoin : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = "";
        }
    }
}
