using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Screens;

/// <summary>The message box of a game scene; the screen manager shows and hides it.</summary>
public sealed class MessageBox : Behaviour
{
    /// <summary>The box's text (scene).</summary>
    public Text? MessageTxt;

    /// <summary>The message box of the current scene, set when it is created.</summary>
    public static MessageBox? Instance => RunSingleton<MessageBox>.Instance;

    /// <summary>Puts <paramref name="_tempMessage"/> into the box.</summary>
    public void MessageDisplay(string _tempMessage)
    {
        if (MessageTxt is not null)
        {
            MessageTxt.Value = _tempMessage;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => RunSingleton<MessageBox>.Claim(this);

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<MessageBox>.Release(this);
}
