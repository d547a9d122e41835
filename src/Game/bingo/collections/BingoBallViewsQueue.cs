using System.Numerics;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Collections;

/// <summary>
/// The last balls called, newest first, drawn into a fixed row of ball views: the newest always sits in
/// the first slot and pops in; the oldest drops out when a new one arrives and the tube is full.
/// </summary>
public sealed partial class BingoBallViewsQueue
{
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.3f;

    private readonly BingoBallObjectPool _bingoBallObjectPool;
    private readonly int _maxBallsInQueue;
    private readonly Dictionary<BingoLetter, Sprite> _bingoLetterToSprite = new();
    private readonly List<BingoBall> _ballsQueue = new();
    private Tween? _pop;

    public BingoBallViewsQueue(Node parent, int ballsCount)
    {
        _bingoBallObjectPool = new BingoBallObjectPool(parent, ballsCount);
        _maxBallsInQueue = ballsCount;
    }

    /// <summary>The balls on show, newest first.</summary>
    public IReadOnlyList<BingoBall> Balls => _ballsQueue;

    public BingoBallObjectPool Pool => _bingoBallObjectPool;

    public void SetSpriteForLetter(BingoLetter letter, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _bingoLetterToSprite[letter] = sprite;
    }

    public void SetBBallSprite(Sprite sprite) => SetSpriteForLetter(BingoLetter.B, sprite);
    public void SetIBallSprite(Sprite sprite) => SetSpriteForLetter(BingoLetter.I, sprite);
    public void SetNBallSprite(Sprite sprite) => SetSpriteForLetter(BingoLetter.N, sprite);
    public void SetGBallSprite(Sprite sprite) => SetSpriteForLetter(BingoLetter.G, sprite);
    public void SetOBallSprite(Sprite sprite) => SetSpriteForLetter(BingoLetter.O, sprite);

    public void Enqueue(BingoLetter letter, int number)
    {
        _ballsQueue.Insert(0, NewBall(letter, number));
        DequeueLastBallIfExists();
        EnqueueNewBall();
    }

    // The ball about to drop out of a full tube becomes the new one, so calling allocates nothing.
    private BingoBall NewBall(BingoLetter letter, int number)
    {
        if (_ballsQueue.Count < _maxBallsInQueue || !BingoBall.IsBingoBallNumberValid(number)) return new BingoBall(letter, number);
        var ball = _ballsQueue[^1];
        _ballsQueue.RemoveAt(_ballsQueue.Count - 1);
        ball.Letter = letter;
        ball.Number = number;
        return ball;
    }

    public void DequeueLastBallIfExists()
    {
        if (_ballsQueue.Count > _maxBallsInQueue) _ballsQueue.RemoveAt(_ballsQueue.Count - 1);
    }

    /// <summary>Redraws every slot that holds a ball; slots past the end keep what they showed.</summary>
    public void EnqueueNewBall()
    {
        for (int i = 0; i < _ballsQueue.Count; i++)
        {
            var ball = _ballsQueue[i];
            var view = _bingoBallObjectPool.GetBingoBallView(i);
            view.ApplyBingoBallModel(ball);
            view.Node.SetActive(true);
            // A letter without a picture keeps the one the view had: the ball still shows its letter and number.
            if (_bingoLetterToSprite.TryGetValue(ball.Letter, out var sprite)) view.ApplyBallSprite(sprite);
            if (i == 0)
            {
                view.Node.LocalScale = new Vector3(PopScale, PopScale, 0);
                Play();
            }
        }
    }

    /// <summary>Shrinks the newest ball from its pop back to its size.</summary>
    public void Play()
    {
        var node = _bingoBallObjectPool.GetBingoBallView(0).Node;
        // A tube that is not in a scene has no clock to animate with; the ball simply stands at its size.
        if (node.Scene == null) node.LocalScale = new Vector3(1, 1, 0);
        else if (_pop is { Target: { } target } pop && target == node && !node.IsDestroyed) pop.Restart();
        else _pop = node.ScaleTo(new Vector3(1, 1, 0), PopSeconds);
    }

    public void ResBallsQueue()
    {
        _ballsQueue.Clear();
        // A ball called just before the round ended is still popping; its tween would wait, paused with the
        // hidden tube, into the next round. It ends here at the ball's size.
        var first = _bingoBallObjectPool.GetBingoBallView(0).Node;
        first.Scene?.Tweens.KillTarget(first, complete: true);
        _bingoBallObjectPool.ResBalls();
    }
}
