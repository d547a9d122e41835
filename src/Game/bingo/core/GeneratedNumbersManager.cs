using System.Numerics;
using Orvanta.Code.Infrastructure.Core.Interfaces;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Core;

/// <summary>
/// The called-numbers board: 75 entries in five letter columns. An entry turns red when its ball is called,
/// and the board answers whether a number has been called in this round. It starts clean with every round,
/// so a number called in an earlier round cannot be marked on a new card.
/// </summary>
public sealed class GeneratedNumbersManager : Component, IGeneratedNumbersManager
{
    public const int NumbersCount = 75;

    private Node? _bColumn;
    private Node? _iColumn;
    private Node? _nColumn;
    private Node? _gColumn;
    private Node? _oColumn;
    private Node? _generatedNumberTemplate;
    private List<GeneratedNumberView> _generatedNumbers = new();

    public IReadOnlyList<GeneratedNumberView> GeneratedNumbers => _generatedNumbers;

    /// <summary>The latest number called in this round; 0 before the first call.</summary>
    public int LastCalled { get; private set; }

    /// <summary>How many different numbers have been called in this round.</summary>
    public int CalledCount { get; private set; }

    /// <summary>What the scene sets: the five columns, B to O, and the template of one entry.</summary>
    public void Wire(Node? bColumn, Node? iColumn, Node? nColumn, Node? gColumn, Node? oColumn, Node generatedNumberTemplate)
    {
        _bColumn = bColumn;
        _iColumn = iColumn;
        _nColumn = nColumn;
        _gColumn = gColumn;
        _oColumn = oColumn;
        _generatedNumberTemplate = generatedNumberTemplate;
    }

    protected override void Awake()
    {
        _generatedNumbers = new List<GeneratedNumberView>(NumbersCount);
        GenerateNumbers();
        EventManager.Register(EventKey.UpdateBallNum, OnBingoBallGenerated);
        EventManager.Register(EventKey.SelectCard, OnRoundSelected);
    }

    protected override void OnDestroy()
    {
        EventManager.Unregister(EventKey.UpdateBallNum, OnBingoBallGenerated);
        EventManager.Unregister(EventKey.SelectCard, OnRoundSelected);
    }

    public void GenerateNumbers()
    {
        for (int number = 1; number <= NumbersCount; number++)
        {
            var parent = GetColumnForNumber(number)
                ?? throw new InvalidOperationException("Can't get parent for number: " + number);
            var view = InstantiateNumber(parent);
            view.SetNumber(number);
            view.Disable();
            _generatedNumbers.Add(view);
        }
    }

    public Node? GetColumnForNumber(int number)
    {
        if (number >= BingoNumbersRanges.FromB && number <= BingoNumbersRanges.ToB) return _bColumn;
        if (number >= BingoNumbersRanges.FromI && number <= BingoNumbersRanges.ToI) return _iColumn;
        if (number >= BingoNumbersRanges.FromN && number <= BingoNumbersRanges.ToN) return _nColumn;
        if (number >= BingoNumbersRanges.FromG && number <= BingoNumbersRanges.ToG) return _gColumn;
        if (number >= BingoNumbersRanges.FromO && number <= BingoNumbersRanges.ToO) return _oColumn;
        return null;
    }

    public GeneratedNumberView InstantiateNumber(Node parent)
    {
        var template = _generatedNumberTemplate
            ?? throw new InvalidOperationException("The called-numbers board has no entry template");
        var entry = template.Clone();
        entry.LocalPosition = Vector3.Zero;
        entry.LocalEuler = Vector3.Zero;
        entry.SetParent(parent, keepWorldPosition: true);
        entry.LocalScale = Vector3.One;
        return entry.Require<GeneratedNumberView>();
    }

    public void OnBingoBallGenerated(EventMessageArgs? args)
    {
        int number = args?.GetInt("num") ?? throw new ArgumentNullException(nameof(args), "UpdateBallNum carries no \"num\"");
        if (number < 1 || number > NumbersCount)
            throw new ArgumentOutOfRangeException(nameof(args), number, "A called ball is numbered 1 to 75");
        var view = _generatedNumbers[number - 1];
        if (!view.Generated) CalledCount++;
        view.MarkAsGenerated();
        LastCalled = number;
    }

    /// <summary>Whether the number was called in this round; a number off the board never was.</summary>
    public bool CheckIfNumberWasGenerated(int number) =>
        number >= 1 && number <= _generatedNumbers.Count && _generatedNumbers[number - 1].Generated;

    /// <summary>Clears every mark: a new round starts with nothing called.</summary>
    public void ClearGenerated()
    {
        foreach (var view in _generatedNumbers) view.Unmark();
        LastCalled = 0;
        CalledCount = 0;
    }

    private void OnRoundSelected(EventMessageArgs? args) => ClearGenerated();
}
