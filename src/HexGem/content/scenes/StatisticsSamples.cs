using HexGem.Runtime;
using HexGem.Runtime.Scene;
using UISystem;

/// <summary>The statistics screen with sample numbers where nothing was played yet, for the preview scene.</summary>
public static class StatisticsSamples
{
    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        Fill(host.Assets.Get<GameStatisticsDataSO>());
        return StatisticsPageBuilder.Build(host, canvas, menuController);
    }

    // only on an untouched asset, so a preview after real rounds shows them
    private static void Fill(GameStatisticsDataSO data)
    {
        if (GameStatisticsDataSO.Models.Any(m => data.TotalOf(m).played > 0))
        {
            return;
        }

        // a steady climb with ups and downs, the same every time
        for (var i = 0; i < 34; i++)
        {
            var wave = (i * 37 % 11) - 5;
            Round(data, GameModel.GameSixGem, 7, 1800 + (i * 60) + (wave * 150), 410, 3 + (i % 4));
            Round(data, GameModel.Game2048, 7, 2400 + (i * 90) + (wave * 260), 260, 0);
            Round(data, GameModel.GameSixPuzzle, 7, 420 - (i * 6) + (wave * 18), 0, 0);
        }

        for (var i = 0; i < 8; i++)
        {
            Round(data, GameModel.GameSixGem, 5, 1300 + (i * 90), 300, 2 + (i % 3));
            Round(data, GameModel.GameSixPuzzle, 5, 160 - (i * 9), 0, 0);
        }

        data.CountPlayed(GameModel.GameSixGem, 7);
        data.CountPlayed(GameModel.GameSixGem, 9);
        for (var i = 0; i < 5; i++)
        {
            data.CountHint(GameModel.GameSixGem, 7);
        }
    }

    private static void Round(GameStatisticsDataSO data, GameModel model, int size, double result, double seconds, int cascade)
    {
        data.CountPlayed(model, size);
        var gems = model == GameModel.GameSixGem ? (int)(result / 10) : 0;
        data.Add(model, size, model == GameModel.GameSixPuzzle ? result : seconds, gems, cascade);
        data.CountFinished(model, size, result);
    }
}
