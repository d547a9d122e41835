using Orvanta.Engine;

/// <summary>
/// What the prize-box screen tells the player to do next: the next closed box glows, the line under the rows
/// says what comes, and "Open all" takes whatever is left in view.
/// </summary>
public sealed partial class GameOverView
{
    public const string OpenHint = "Tap the glowing box to open it!";
    public const string WaitHint = "More boxes coming up...";
    public const string WheelHint = "All open! The lucky wheel is next...";

    private enum Guide { None, Open, Wait, Wheel }

    private Guide _guide;
    private Node? _glowing;
    // The guide looks at every box each frame; their paths are built once.
    private Node[]? _boxNodes;

    private Node BoxNode(int number)
    {
        if (_boxNodes == null)
        {
            _boxNodes = new Node[BoxCount];
            for (int i = 0; i < BoxCount; i++) _boxNodes[i] = Box(i);
        }
        return _boxNodes[number];
    }

    protected override void Update()
    {
        if (bingoPrize.ActiveSelf) UpdateGuide();
        if (prize.ActiveSelf) UpdateSummary();
    }

    private void UpdateGuide()
    {
        int boxes = Data.bingoNum;
        Node? next = null;
        bool laterClosed = false;
        for (int i = 0; i < Math.Min(boxes, BoxCount); i++)
        {
            int row = i / BoxesPerRow;
            if (row < showIndex || (next != null && row == showIndex)) continue;
            var box = BoxNode(i);
            if (!IsClosed(box)) continue;
            if (row == showIndex) next = box;
            else laterClosed = true;
        }

        var guide = isClick && next != null ? Guide.Open : next != null || laterClosed ? Guide.Wait : Guide.Wheel;
        var glowing = guide == Guide.Open ? next : null;
        if (glowing != _glowing)
        {
            _glowing?.Get("glow").SetActive(false);
            glowing?.Get("glow").SetActive(true);
            _glowing = glowing;
        }
        if (guide == _guide) return;
        _guide = guide;
        bingoPrize.Get("hint").Require<Text>().Value = guide switch
        {
            Guide.Open => OpenHint,
            Guide.Wait => WaitHint,
            _ => WheelHint,
        };
        bingoPrize.Get("openAll").Require<Button>().Interactable = guide == Guide.Open;
    }
}
