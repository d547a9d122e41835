using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Tools.Economy;

/// <summary>
/// Watches what the player sees to count draws: the prize wheel's segment (from the angle it is sent to), each
/// small box's prize (from its label), the big prize (from the popup it opens) and the giveaway wheel's cell.
/// Each is set against the chance the game's rules give it at that draw.
/// </summary>
public sealed class Observer
{
    private readonly SessionPlayer _player;
    private readonly Tally _tally;
    private LuckyTurntable? _wheel;
    private int _wheelTimes = -1;
    private Giveaway? _giveaway;
    private bool _giveawayRolling;
    private bool _bigPrizePending;
    private JsonValue _table;
    private bool _tableLoaded;

    public Observer(SessionPlayer player, Tally tally)
    {
        _player = player;
        _tally = tally;
    }

    /// <summary>Once a frame: has the wheel picked, or the giveaway started a roll?</summary>
    public void Look()
    {
        var scene = _player.Scene;
        if (_wheel is null || _wheel.IsDestroyed)
        {
            _wheel = null;
            if (_player.EndScreen.ActiveInHierarchy) _wheel = scene.Find<LuckyTurntable>(includeInactive: true);
        }
        if (_wheel is not null)
        {
            int times = _wheel.times;
            if (times == _wheelTimes - 1 && _wheel.CurState == LuckyTurntable.State.Prepared) WheelPicked(_wheel);
            _wheelTimes = times;
        }
        if (_giveaway is not null && !_giveaway.IsDestroyed)
        {
            bool rolling = !_giveaway.isRoll;
            if (rolling && !_giveawayRolling) GiveawayRolled(_giveaway);
            _giveawayRolling = rolling;
        }
    }

    private void WheelPicked(LuckyTurntable wheel)
    {
        if (!_tableLoaded)
        {
            _table = wheel.jsonList;
            _tableLoaded = true;
        }
        // EndAngle = -720 - ((720 - 45 id) mod 360): the segment comes back from the angle.
        float v = (-wheel.EndAngle - 720f) % 360f;
        int id = (int)Math.Round(((360f - v) % 360f) / LuckyTurntable.SegmentDegrees) % 8;
        double total = 0;
        foreach (var entry in _table.Items) total += Math.Max(0, entry["weight"].ToInt());
        var chances = _table.Items.Select(e => (WheelName(e), Math.Max(0, e["weight"].ToInt()) / total));
        var seen = _table.Items.FirstOrDefault(e => e["id"].ToInt() == id);
        _tally.Result.Wheel.Draw(seen.Exists ? WheelName(seen) : "segment " + id, chances);
    }

    public static string WheelName(JsonValue e)
    {
        int type = e["type"].ToInt();
        string what = type switch
        {
            0 => $"${e["min"].ToInt()}–{e["max"].ToInt()} cash",
            1 => $"{e["min"].ToInt()}–{e["max"].ToInt()} gold",
            7 => $"${e["min"].ToInt()}–{e["max"].ToInt()} gift card",
            _ => $"gift piece (entry {type})",
        };
        return $"{e["id"].ToInt()}: {what}";
    }

    /// <summary>A small box was opened: its label shows "+$..." for gift-card value, "+N" for gold.</summary>
    public void LidTapped(Node box)
    {
        var label = box.Find("num")?.GetComponent<Text>()?.Value ?? "";
        if (!label.StartsWith('+')) return;
        // RandomNumber(0, 100) <= 30: 31 of the 101 draws give gift-card value.
        const double giftCard = 31.0 / 101.0;
        _tally.Result.Boxes.Draw(label.StartsWith("+$", StringComparison.Ordinal) ? "gift card" : "gold",
            [("gift card", giftCard), ("gold", 1 - giftCard)]);
    }

    public void BigPrizeTapped() => _bigPrizePending = true;

    public void Watch(Giveaway g) => _giveaway = g;

    /// <summary>A popup is being taken: the first after the big prize's tap is that prize.</summary>
    public void PopupShowing(Node popup)
    {
        if (popup.GetComponent<Giveaway>() is { } g) _giveaway = g;
        if (!_bigPrizePending) return;
        int index = popup.GetComponent<RewardGold>() is not null ? 1
            : popup.GetComponent<RewardMoney>() is not null ? 0
            : popup.GetComponent<RewardAws>() is not null ? 7
            : popup.GetComponent<GetNode>() is { } gift && gift.getData.Exists ? GlobalData.GiveawayIndex(gift.getData)
            : -1;
        if (index < 0) return;
        _bigPrizePending = false;
        // jsonList[RandomNumber(0, 13)]: each of the first fourteen entries alike.
        var entries = _tally.Catalogue.Items.Take(14).ToList();
        _tally.Result.BigPrize.Draw(EntryName(index), entries.Select(e => (EntryName(GlobalData.GiveawayIndex(e)), 1.0 / entries.Count)));
    }

    private string EntryName(int index)
    {
        foreach (var e in _tally.Catalogue.Items)
            if (GlobalData.GiveawayIndex(e) == index) return $"{index}: {e["name"]}";
        return index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A giveaway roll began: its cell is drawn alike among the wheel's cells that may still win (cash and gold
    /// always, a gift while it lacks more than two pieces).
    /// </summary>
    private void GiveawayRolled(Giveaway g)
    {
        var data = GlobalData.Instance;
        var cells = g.spinList;
        if (g.actualIndex < 0 || g.actualIndex >= cells.Count) return;
        var winnable = cells.Where(p => data.GetGiveawayData(p) < GlobalData.GiveawayNeed(g.jsonList[p]) - 2).ToList();
        if (winnable.Count == 0) return;
        var chances = winnable.GroupBy(p => p).Select(grp => (EntryName(GlobalData.GiveawayIndex(g.jsonList[grp.Key])), (double)grp.Count() / winnable.Count));
        _tally.Result.Giveaway.Draw(EntryName(GlobalData.GiveawayIndex(g.jsonList[cells[g.actualIndex]])), chances);
    }
}
