/*
 * Builds the chest room's whole node tree in code; the Template attribute ties Build to the prefab
 * path. Build puts the KeyReward component on the root before anything else, because the helpers
 * below hook its methods to their buttons and Build or the helpers store the finished nodes in its
 * fields. What the room reveals later (chests, opened gifts, "continue", the key offer) is built
 * up front and set inactive, so opening the room shows only the frame. ChestIdle, placed on each
 * closed chest, scales it a little every frame.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The chest room over a dimmed backdrop that takes every tap: a title, the strip of prizes the chests may hold,
/// a 3×3 grid of chests on a panel (hidden until the room shows them), the three key slots with "continue", and
/// the get-more-keys offer.
/// </summary>
public static class KeyRewardTemplate
{
    private const float ChestCell = 300;
    private const float ChestSize = 236;
    private const float GridCentreY = -40;
    /// <summary>
    /// Three rows 280 apart with chests 260 high take 820, which leaves 20 above and below. Centred
    /// on -40 the board spans -470 to 390, between the gift panel's lower edge at 410 and the
    /// bottom panel's top at -500, so a change here means moving those too.
    /// </summary>
    private const float BoardHeight = 860;
    private const float GiftIconSize = 104;
    private const float KeySlotSize = 120;
    private const float BottomY = -650;
    private const float BottomHeight = 300;

    [Template(PrefabsManager.KeyRewardPath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("KeyReward", Scene.CanvasWidth, Scene.CanvasHeight) { BlocksInput = true };
        Ui.Rect(root, Palette.PopupBackdrop);
        var view = root.AddComponent<KeyReward>();

        var title = Ui.Node(root, "title", 0, 800, 760, 150);
        Ui.Rect(title, Palette.PopupTitleBand, Radii.Panel).ShadowColor = Shadows.Panel.Color;
        Ui.Heading(title, "Text", "Treasure Chests", 0, 0, 640, TypeScale.Title);
        AddCloseButton(root).AddListener(view.OnClose);

        AddGiftList(root, res, view);
        view.itemNode = AddChests(root, res, view);
        view.keyNode = AddKeyArea(root, res, view);
        view.getKeyNode = AddGetKeyArea(root, res, view);
        return root;
    }

    /// <summary>
    /// Returns the button with no listener; the caller attaches the action.
    /// </summary>
    private static Button AddCloseButton(Node root)
    {
        var node = Ui.Node(root, "close", 470, 860, Spacing.CloseButtonSize, Spacing.CloseButtonSize);
        var circle = Ui.Circle(node, Palette.CloseButton);
        circle.OutlineColor = Color.White;
        circle.OutlineWidth = 6;
        circle.ShadowColor = Shadows.Raised.Color;
        Ui.Label(node, "Text", "×", 0, 4, 80, 80, TypeScale.Title, Palette.CloseButtonCross, Fonts.Display);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = circle;
        return button;
    }

    private static void AddGiftList(Node root, ResourceStore res, KeyReward view)
    {
        var panel = Ui.Panel(root, "gifts", 0, 555, Spacing.PopupWidth, 290);
        Ui.Label(panel, "caption", "Prizes inside the chests", 0, 110, Spacing.PopupWidth - 80, 50,
            TypeScale.Body, Palette.TextMuted, Fonts.Display);

        // Sized to hold exactly two rows of seven: 7 × 104 + 6 × 12 = 800 wide and 2 × 104 + 12 =
        // 220 high. The 12 here must match CellSpacing below.
        var content = Ui.Node(panel, "content", 0, -28, 7 * GiftIconSize + 6 * 12, 2 * GiftIconSize + 12);
        var grid = content.AddComponent<GridLayout>();
        grid.Columns = 7;
        grid.CellSize = new Vector2(GiftIconSize, GiftIconSize);
        grid.CellSpacing = new Vector2(12, 12);
        view.giftListContent = content;

        // The sample entry hangs on the panel beside "content", not inside it, so the grid never
        // gives it a cell. It stays inactive and reaches the room through giftListItem.
        var item = Ui.Node(panel, "giftItem", 0, 0, GiftIconSize, GiftIconSize);
        Ui.Rect(item, Palette.PanelInset, Radii.Small).OutlineColor = Palette.PanelEdge;
        Ui.Picture(Ui.Node(item, "icon", 0, 0, GiftIconSize - 12, GiftIconSize - 12), null);
        item.SetActive(false);
        view.giftListItem = item;
    }

    private static Node AddChests(Node root, ResourceStore res, KeyReward view)
    {
        // The chests stand on a solid panel: over the dimmed round, translucent tiles let the cards show through.
        Ui.Panel(root, "board", 0, GridCentreY, Spacing.PopupWidth, BoardHeight);
        var items = Ui.Node(root, "items", 0, GridCentreY, 3 * ChestCell, 3 * ChestCell);
        for (int k = 0; k < KeyReward.ChestCount; k++)
        {
            // Column is k % 3 and row is k / 3 in whole numbers, filled from the top left: k = 0
            // gives (-300, 280), k = 5 gives (300, 0). A tenth chest would land at y = -560, below
            // the board.
            float x = (k % 3 - 1) * ChestCell;
            float y = (1 - k / 3) * (ChestCell - 20);
            var chest = Ui.Node(items, "item" + k, x, y, ChestCell - 20, ChestCell - 40);

            var tile = Ui.Node(chest, "light", 0, 0, ChestCell - 30, ChestCell - 40);
            var tileImage = Ui.Rect(tile, Palette.PanelInset, Radii.Panel);
            tileImage.OutlineColor = Palette.Gold;
            tileImage.OutlineWidth = 4;

            var box = Ui.Node(chest, "box", 0, 10, ChestSize, ChestSize);
            var boxImage = Ui.Picture(box, res.LoadSprite("texture/chest/closed_" + k));
            boxImage.RaycastTarget = true;
            var boxButton = box.AddComponent<Button>();
            boxButton.TargetGraphic = boxImage;
            // Tells the room which chest was tapped: the index is the same k that picks the grid
            // place and the closed and open sprites.
            var boxTap = box.AddComponent<ChestBox>();
            boxTap.room = view;
            boxTap.index = k;
            boxButton.AddListener(boxTap.OnClick);
            box.AddComponent<ChestIdle>();

            // The opened look. Its chest picture has the same offset and size as "box", so
            // swapping one for the other does not make the chest jump.
            var gift = Ui.Node(chest, "gift", 0, 0, ChestSize, ChestCell - 40);
            Ui.Picture(Ui.Node(gift, "chest", 0, 10, ChestSize, ChestSize), res.LoadSprite("texture/chest/open_" + k));
            Ui.Picture(Ui.Node(gift, "icon", 0, 50, 130, 130), null);
            var amount = Ui.Node(gift, "pill", 0, -92, 200, 56);
            Ui.Rect(amount, Palette.CounterBack, 28);
            Ui.Label(gift, "Text", "", 0, -92, 190, 56, TypeScale.Body, Palette.CounterText, Fonts.Display);
            gift.SetActive(false);
            chest.SetActive(false);
        }
        return items;
    }

    /// <summary>
    /// Holds two faces of equal size in one panel, "keys" and "continue"; the second starts hidden
    /// so they don't overlap.
    /// </summary>
    private static Node AddKeyArea(Node root, ResourceStore res, KeyReward view)
    {
        var area = Ui.Panel(root, "keyNode", 0, BottomY, Spacing.PopupWidth, BottomHeight);
        var keys = Ui.Node(area, "keys", 0, 0, Spacing.PopupWidth, BottomHeight);
        Ui.Label(keys, "caption", "Each key opens one chest", 0, 95, Spacing.PopupWidth - 80, 50,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
        var emptyKey = res.LoadSprite("texture/icon/key");
        // Slots are named from item1, unlike the chests, which start at item0. They stand at x =
        // -180, 0 and 180.
        for (int k = 1; k <= 3; k++)
        {
            var slot = Ui.Node(keys, "item" + k, (k - 2) * (KeySlotSize + 60), -30, KeySlotSize + 20, KeySlotSize + 20);
            Ui.Rect(slot, Palette.PanelInset, Radii.Medium).OutlineColor = Palette.PanelEdge;
            // Both pictures use the same sprite: "1" covers the tinted "0", which shows once "1"
            // is hidden.
            Ui.Picture(Ui.Node(slot, "0", 0, 0, KeySlotSize, KeySlotSize), emptyKey, Color.FromHex("#00000030"));
            Ui.Picture(Ui.Node(slot, "1", 0, 0, KeySlotSize, KeySlotSize), emptyKey);
        }

        var next = Ui.Node(area, "continue", 0, 0, Spacing.PopupWidth, BottomHeight);
        Ui.Label(next, "caption", "All chests opened!", 0, 85, Spacing.PopupWidth - 80, 60,
            TypeScale.Heading, Palette.TextDark, Fonts.Display);
        // Runs the same OnClose as the cross in the corner.
        Ui.Button(next, "btn", "Continue", 0, -40).AddListener(view.OnClose);
        next.SetActive(false);
        return area;
    }

    /// <summary>
    /// Takes the same place and size as the key area and is added after it, so it must start
    /// inactive or it would cover the slots.
    /// </summary>
    private static Node AddGetKeyArea(Node root, ResourceStore res, KeyReward view)
    {
        var area = Ui.Panel(root, "getKeyNode", 0, BottomY, Spacing.PopupWidth, BottomHeight);
        Ui.Label(area, "caption", "Out of keys? Watch a video for 3 more!", 0, 85, Spacing.PopupWidth - 80, 60,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
        var button = Ui.Button(area, "btn", "Get 3 Keys", 0, -40);
        button.AddListener(view.OnGetKey);
        Ui.Picture(Ui.Node(button.Node.Get("face"), "key", -Spacing.ButtonWidth / 2f + 60, 0, 80, 80), res.LoadSprite("texture/icon/key"));
        area.SetActive(false);
        return area;
    }
}

/// <summary>A closed chest breathes gently so it reads as something to tap.</summary>
public sealed class ChestIdle : Component
{
    private float _time;

    protected override void OnEnable() => _time = Node.SiblingIndex * 0.3f;

    // As a fresh chest is until it first shows: a kept room's chests leave with the room.
    protected override void OnDisable() => _time = 0;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // Swings between 0.96 and 1.04, one breath taking 2π / 3, about 2.1 seconds.
        float s = 1f + 0.04f * MathF.Sin(_time * 3f);
        Node.DrawScale = s;
    }
}
