using System.Reflection;
using Xunit.Sdk;

// The bus, the profile, the bridge and the managers are process-wide, so test classes must not run side by
// side, and each test lets go of them when it ends: a test that forgets to bind what it uses fails whatever
// ran before it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Orvanta.Game.Tests.ReleaseSingletons]

namespace Orvanta.Game.Tests;

[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class ReleaseSingletonsAttribute : BeforeAfterTestAttribute
{
    // Before runs after the test class's constructor, which may have bound its stage already.
    public override void After(MethodInfo methodUnderTest) => GameSingletons.ReleaseAll();
}
