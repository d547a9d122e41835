using Orvanta.Code.Infrastructure.Core.Interfaces;
using Orvanta.Code.Infrastructure.Layout.Interfaces;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Core;

/// <summary>
/// Finds the round's scene services by their tags, once, and keeps them; a service that has been destroyed
/// is looked up again. A tag that no shown node carries yields none, and is looked up again next time;
/// with no scene bound every service is none, so callers take their no-service path.
/// </summary>
public sealed class CoreObjectsLocator
{
    private static CoreObjectsLocator? _instance;

    private readonly Scene? _scene;
    private ICardsLayoutManager? _cardsLayoutManager;
    private IBingoCardsFactory? _cardsFactory;
    private IGeneratedNumbersManager? _generatedNumbersManager;

    private CoreObjectsLocator(Scene? scene) { _scene = scene; }

    /// <summary>The shared locator. It searches the scene given to <see cref="Bind"/>.</summary>
    public static CoreObjectsLocator Default => _instance ??= new CoreObjectsLocator(null);

    /// <summary>Starts looking in a game scene, with empty caches (a new run, or a test's scene).</summary>
    public static CoreObjectsLocator Bind(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _instance = new CoreObjectsLocator(scene);
        return _instance;
    }

    public ICardsLayoutManager? CardsLayoutManager =>
        LocateCoreObject(Tags.CardsLayoutManagerTag, ref _cardsLayoutManager);

    public IBingoCardsFactory? CardsFactory =>
        LocateCoreObject(Tags.BingoCardsFactoryTag, ref _cardsFactory);

    public IGeneratedNumbersManager? GeneratedNumbersManager =>
        LocateCoreObject(Tags.GeneratedNumberManagerTag, ref _generatedNumbersManager);

    /// <summary>Forgets the bound scene: until the next <see cref="Bind"/> every service is none.</summary>
    public static void Release() => _instance = null;

    /// <summary>The cached service while it lives; otherwise the wanted component of the node carrying the tag.</summary>
    public T? LocateCoreObject<T>(string tag, ref T? cache) where T : class
    {
        if (cache is Component { IsDestroyed: false }) return cache;
        cache = _scene?.FindNodeWithTag(tag)?.GetComponent<T>();
        return cache;
    }
}
