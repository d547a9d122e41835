using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The prize boxes: a four-card round part-way through, and fresh screens of one, three and four boxes.</summary>
public static class GameOverPreview
{
    /// <summary>Seven bingos: two opened, one with its big prize, two closed.</summary>
    [Preview("prizes", Description = "prize boxes after seven bingos, one big prize shown")]
    private static void Build(Scene scene)
    {
        var view = Boxes(scene, cards: 4, bingos: 7);
        Open(view, 0, "1", "+85");
        Open(view, 1, "7", "+$3.25");
        GameOverView.ShowBigPrize(view.Box(1), scene.Resources.LoadSprite(PrizeText.SpritePath("3")), "Smartphone");
        Open(view, 3, "1", "+60");
        GameOverView.ShowBigPrize(view.Box(3), scene.Resources.LoadSprite(PrizeText.SpritePath("1")), "+1500");
    }

    [Preview("prizes-1", Description = "one prize box")]
    private static void One(Scene scene) => Boxes(scene, cards: 1, bingos: 1);

    /// <summary>Three bingos, one box opened and its big prize taken; the next box glows.</summary>
    [Preview("prizes-3", Description = "three prize boxes, one opened")]
    private static void Three(Scene scene)
    {
        var view = Boxes(scene, cards: 1, bingos: 3);
        Open(view, 0, "1", "+97");
        GameOverView.ShowBigPrize(view.Box(0), scene.Resources.LoadSprite(PrizeText.SpritePath("4")), "Smart Watch");
    }

    /// <summary>A big prize of gold: its bonus-coins popup over the boxes, the title still in view.</summary>
    [Preview("prizes-bonus", Description = "a big prize of gold over the prize boxes")]
    private static void Bonus(Scene scene)
    {
        var view = Boxes(scene, cards: 1, bingos: 3);
        Open(view, 0, "1", "+97");
        PreviewStage.Panels(scene).OpenGoldNode(1500, null);
    }

    [Preview("prizes-4", Description = "four prize boxes")]
    private static void Four(Scene scene) => Boxes(scene, cards: 2, bingos: 4);

    /// <summary>The summary of a two-card round: gold, cash, gift card, keys and two kinds of gift pieces.</summary>
    [Preview("summary", Description = "the round summary of a two-card round")]
    private static void Summary(Scene scene)
    {
        var view = Boxes(scene, cards: 2, bingos: 0);
        view.bingoPrize.SetActive(false);
        var data = GlobalData.Instance;
        data.AddUserGold(15193);
        data.AddUserMoney(12.95f);
        data.AddUserAws(2.74f);
        data.AddUserKeys(2);
        data.SetGiveawayData(9, 1);
        data.SetGiveawayData(8, 2);
        view.SetPrizeList();
    }

    private static GameOverView Boxes(Scene scene, int cards, int bingos)
    {
        var data = PreviewStage.Begin(scene);
        data.selectCard = cards;
        data.bingoNum = bingos;

        var node = scene.Resources.Instantiate(GameOverTemplate.TemplatePath, scene.Root);
        var view = node.Require<GameOverView>();
        view.gameOver.SetActive(false);
        view.SetBingoPrize();
        return view;
    }

    private static void Open(GameOverView view, int number, string type, string text)
    {
        var box = view.Box(number);
        box.Get("mask").SetActive(false);
        box.Get("click").SetActive(false);
        box.Get("tap").SetActive(false);
        GameOverView.ShowSmallPrize(box, view.Node.Scene!.Resources.LoadSprite(PrizeText.SpritePath(type)), text);
    }
}
