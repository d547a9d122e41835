using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>Once the main scene stands, offers a round the game stopped in before the lobby is played.</summary>
public sealed class ResumeOffer : Component
{
    protected override void Start() => ResumeRound.OfferAtLaunch(Scene);
}
