using System.Globalization;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// The round screen's count of cards one mark from a new bingo ("2 cards 1 TO GO"), hidden while there are
/// none. Cards tell it when they become one away or stop being (<see cref="EventKey.CardOneToGo"/>); a card
/// put aside or destroyed no longer counts.
/// </summary>
public sealed partial class OneToGoCounter : Component
{
    private readonly List<BingoCardView> _cards = new();
    private Node _pill = null!;
    private Text _text = null!;
    private int _shown = -1;

    /// <summary>Cards counted right now: none while the round screen is hidden.</summary>
    public int Count => IsActiveAndEnabled ? _cards.Count : 0;

    public static string Words(int cards) =>
        cards.ToString(CultureInfo.InvariantCulture) + (cards == 1 ? " card " : " cards ") + OneToGoLook.TagText;

    protected override void Awake()
    {
        EventManager.Register(EventKey.CardOneToGo, OnCardOneToGo);
        Refresh();
    }

    // A round screen shown again counts afresh: nothing held over from a table cleared while it was hidden.
    protected override void OnEnable() => Refresh();

    // A round left puts its cards aside in a later frame; the hidden screen shows no count meanwhile.
    protected override void OnDisable()
    {
        _pill?.SetActive(false);
        _shown = -1;
    }

    protected override void OnDestroy() => EventManager.Unregister(EventKey.CardOneToGo, OnCardOneToGo);

    private void OnCardOneToGo(EventMessageArgs? args)
    {
        if (args?.Get("card") is not BingoCardView card) return;
        if (!card.IsOneToGo) _cards.Remove(card);
        else if (!_cards.Contains(card)) _cards.Add(card);
        Refresh();
    }

    private void Refresh()
    {
        _cards.RemoveAll(card => card.IsDestroyed || !card.IsOneToGo || !card.Node.ActiveInHierarchy);
        int count = _cards.Count;
        if (count == _shown) return;
        _shown = count;
        _pill.SetActive(count > 0);
        if (count > 0) _text.Value = Words(count);
    }
}
