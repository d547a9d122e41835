/*
 * Looks up a fixed row of existing ball views under a parent node once, at construction, then
 * hands them out by slot index. The enclosing queue draws its newest ball in slot 0 and activates
 * each view's node as it fills it; ResBalls disables the whole row again when the queue is reset.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Collections;

public sealed partial class BingoBallViewsQueue
{
    /// <summary>
    /// The tube's fixed ball views: "BingoBallView0" for the newest ball, then "mask/BingoBallView1",
    /// "mask/BingoBallView2", … for the older ones, newest first.
    /// </summary>
    public sealed class BingoBallObjectPool
    {
        private readonly Node _bingoBallViewParent;
        private readonly int _instancesCount;
        private readonly List<BingoBallView> _bingoBallsPool;

        public BingoBallObjectPool(Node parent, int instancesCount)
        {
            ArgumentNullException.ThrowIfNull(parent);
            _bingoBallViewParent = parent;
            _instancesCount = instancesCount;
            _bingoBallsPool = InitializePool(parent, instancesCount);
        }

        /// <summary>The tube node the views were taken from.</summary>
        public Node Parent => _bingoBallViewParent;

        public int InstancesCount => _instancesCount;

        /// <summary>
        /// Fills a new list and leaves the pool's own untouched, so a later call disables the views
        /// it finds again.
        /// </summary>
        public List<BingoBallView> InitializePool(Node parent, int instancesCount)
        {
            ArgumentNullException.ThrowIfNull(parent);
            // The queue reads slot 0 even when it holds no balls, so at least one view must exist.
            if (instancesCount <= 0)
                throw new ArgumentOutOfRangeException(null, "Can't initialize objects pool. Instances count should be greater than zero");

            var views = new List<BingoBallView>(instancesCount);
            for (int i = 0; i < instancesCount; i++)
            {
                var path = i == 0 ? "BingoBallView0" : "mask/BingoBallView" + i;
                var view = parent.Get(path).Require<BingoBallView>();
                view.Disable();
                views.Add(view);
            }
            return views;
        }

        /// <summary>
        /// Throws outside 0 to InstancesCount - 1; Enqueue trims its balls to that count before
        /// drawing.
        /// </summary>
        public BingoBallView GetBingoBallView(int index) => _bingoBallsPool[index];

        public void ResBalls()
        {
            foreach (var view in _bingoBallsPool) view.Disable();
        }
    }
}
