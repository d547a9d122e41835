using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The prize boxes of a four-card round with seven bingos: two opened, one with its big prize, two closed.</summary>
public static class GameOverPreview
{
    [Preview("prizes")]
    private static void Build(Scene scene)
    {
        GameSingletons.ReleaseAll();
        GameTemplates.RegisterAll(scene.Resources);
        var data = GlobalData.Bind(scene.Services);
        data.selectCard = 4;
        data.bingoNum = 7;

        var node = scene.Resources.Instantiate(GameOverTemplate.TemplatePath, scene.Root);
        var view = node.Require<GameOverView>();
        view.gameOver.SetActive(false);
        view.SetBingoPrize();

        Open(view, 0, "1", "+85");
        Open(view, 1, "7", "+3.25");
        GameOverView.ShowBigPrize(view.Box(1), scene.Resources.LoadSprite(PrizeText.SpritePath("3")), "Smartphone");
        Open(view, 3, "1", "+60");
        GameOverView.ShowBigPrize(view.Box(3), scene.Resources.LoadSprite(PrizeText.SpritePath("1")), "+1500");
    }

    private static void Open(GameOverView view, int number, string type, string text)
    {
        var box = view.Box(number);
        box.Get("mask").SetActive(false);
        box.Get("click").SetActive(false);
        GameOverView.ShowSmallPrize(box, view.Node.Scene!.Resources.LoadSprite(PrizeText.SpritePath(type)), text);
    }
}
