namespace Pim.Engine.UI;

/// <summary>A UI part that takes pointer presses: the event system routes a press to the nearest one above the element hit.</summary>
public interface IPointerHandler
{
    /// <summary>Whether it takes presses now.</summary>
    bool Interactable { get; }

    /// <summary>The pointer went down over it.</summary>
    void OnPress();

    /// <summary>The pointer was released over it after going down over it.</summary>
    void OnClick();

    /// <summary>The press ended elsewhere or turned into a drag.</summary>
    void OnCancel();
}
