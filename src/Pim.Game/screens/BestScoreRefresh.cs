using Pim.Engine.Coroutines;

namespace Pim.Game.Screens;

/// <summary>One best-score refresh of the in-game display: today's best now, the all-time best 1 s later, and the next refresh allowed 60 s after that.</summary>
internal sealed class BestScoreRefresh(MainMenuUI display) : Routine(display)
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds Rest = new(60f);

    /// <inheritdoc />
    protected override bool Step(int step)
    {
        switch (step)
        {
            case 0:
                display._isBestScoreTime = false;
                display.StartCoroutine(display.Server.QEL_BestScoreInfo(display.TodayBestAnswered));

                return Yield(OneSecond);
            case 1:
                display.StartCoroutine(display.Server.QEL_BestScoreInfo2(display.AllTimeBestAnswered));

                return Yield(Rest);
            default:
                display._isBestScoreTime = true;
                return false;
        }
    }
}
