/// <summary>
/// Made-up replays for the previews: cards and calls worked out from a variant number (no random source), every
/// called number marked a moment after its call, and the bingos those marks make.
/// </summary>
public static class ReplaySamples
{
    private static readonly int[] CallGapMs = [5050, 2550, 1700];
    private const int FirstCallMs = 2500;
    private const int MarkAfterMs = 900;

    public static ReplayLog Log(int cards, int balls, int variant, int speed)
    {
        var dealt = new List<ReplayCard>();
        for (int c = 0; c < cards; c++)
        {
            var card = new ReplayCard(new int[ReplayLog.Cells], new ReplayPrize[ReplayLog.Cells]);
            for (int i = 0; i < ReplayLog.Cells; i++)
            {
                int row = i / 5, column = i % 5;
                // 4 × row stays apart mod 15 for five rows: a column never repeats a number.
                card.Numbers[i] = i == ReplayLog.Centre ? 0 : 1 + 15 * column + (row * 4 + variant + c * 4 + column * 2) % 15;
            }
            int k = variant + c * 3;
            card.Prizes[(k + 1) % 12] = ReplayPrize.Gold;
            card.Prizes[13 + (k + 4) % 12] = ReplayPrize.Gold;
            card.Prizes[(k + 7) % 12] = ReplayPrize.Cash;
            card.Prizes[13 + (k + 9) % 12] = ReplayPrize.Key;
            dealt.Add(card);
        }

        var events = new List<ReplayEvent> { new(0, ReplayEventKind.Speed, Math.Clamp(speed, 1, 3)) };
        var marked = dealt.Select(_ => { var m = new bool[ReplayLog.Cells]; m[ReplayLog.Centre] = true; return m; }).ToList();
        var lines = new int[cards];
        int gap = CallGapMs[Math.Clamp(speed, 1, 3) - 1];
        for (int b = 0; b < Math.Min(balls, 75); b++)
        {
            // 29 is prime to 75: the calls run through every number once.
            int number = (b * 29 + variant * 11) % 75 + 1;
            int at = FirstCallMs + b * gap;
            events.Add(new ReplayEvent(at, ReplayEventKind.Call, number));
            for (int c = 0; c < cards; c++)
            {
                int cell = Array.IndexOf(dealt[c].Numbers, number);
                if (cell < 0) continue;
                marked[c][cell] = true;
                events.Add(new ReplayEvent(at + MarkAfterMs, ReplayEventKind.Mark, c, cell));
                for (int now = Lines(marked[c]); lines[c] < now; lines[c]++)
                    events.Add(new ReplayEvent(at + MarkAfterMs, ReplayEventKind.Bingo, c));
            }
        }
        return new ReplayLog(dealt, events);
    }

    // Rows, columns and the two diagonals filled.
    private static int Lines(bool[] m)
    {
        int lines = 0;
        for (int r = 0; r < 5; r++)
            if (Enumerable.Range(0, 5).All(c => m[r * 5 + c])) lines++;
        for (int c = 0; c < 5; c++)
            if (Enumerable.Range(0, 5).All(r => m[r * 5 + c])) lines++;
        if (Enumerable.Range(0, 5).All(i => m[i * 6])) lines++;
        if (Enumerable.Range(0, 5).All(i => m[i * 4 + 4])) lines++;
        return lines;
    }
}
