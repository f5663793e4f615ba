using Pim.Engine.Core;
using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The tutorial's picture book: five pages shown one at a time, turned by a previous-page and a next-page button.</summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>Name of the previous-page button.</summary>
    public const string LeftBtn = "LeftBtn";

    /// <summary>Name of the next-page button.</summary>
    public const string RightBtn = "RightBtn";

    /// <summary>The pages, in order (scene).</summary>
    public ScreenObject[] Tutorialimgs = [];

    /// <summary>[0] the previous-page button, [1] the next-page button (scene).</summary>
    public ScreenObject?[] Btn = [null, null];

    /// <summary>The page shown, from 0.</summary>
    public int _tutorialIndex;

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>Shows page <paramref name="index"/> alone and sets the buttons: no previous on the first page, no next on the last.</summary>
    public void TutorialImgDisplay(int index)
    {
        for (var i = 0; i < Tutorialimgs.Length; i++)
        {
            Tutorialimgs[i].SetActive(i == index);
        }

        var last = Tutorialimgs.Length - 1;
        if (index < 0 || index > last)
        {
            return;
        }

        Btn[0]?.SetActive(index > 0);
        Btn[1]?.SetActive(index < last);
    }

    /// <summary>A page button pressed: "LeftBtn" turns back one page, "RightBtn" forward one; any other name does nothing.</summary>
    public void Click_Btn(ScreenObject button)
    {
        Sounds.PlayEffect(Sounds.soundClick);
        if (button.Name == LeftBtn)
        {
            _tutorialIndex -= 1;
        }
        else if (button.Name == RightBtn)
        {
            _tutorialIndex += 1;
        }
        else
        {
            return;
        }

        TutorialImgDisplay(_tutorialIndex);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _tutorialIndex = 0;
        TutorialImgDisplay(0);
    }
}
