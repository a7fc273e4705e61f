using System.Runtime.CompilerServices;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Platform.Core;

/// <summary>
/// The runtime caches the type tests made in shared generic code (every <c>GetComponent&lt;T&gt;</c> and
/// <c>FindObjectOfType&lt;T&gt;</c>), and its table grows, once and by about 96 KB, when play first meets enough new
/// pairs of types: at a moment of chance in a fight. Testing each component type of a loaded scene against the
/// engine's own types makes it grow behind the loading bar instead.
/// </summary>
internal static class TypeTestWarmup
{
    public static void Run(IReadOnlyList<GameObject> objects)
    {
        var seen = new HashSet<Type>();
        foreach (var o in objects)
            foreach (var c in o.Components)
                if (seen.Add(c.GetType()))
                    Test(c);
    }

    private static void Test(object o)
    {
        Is<IUpdatable>(o);
        Is<IFixedUpdatable>(o);
        Is<ILateUpdatable>(o);
        Is<IApplicationPauseHandler>(o);
        Is<ICollisionHandler>(o);
        Is<ITriggerHandler>(o);
        Is<Behaviour>(o);
        Is<Transform>(o);
        Is<Collider>(o);
        Is<BoxCollider>(o);
        Is<SphereCollider>(o);
        Is<CapsuleCollider>(o);
        Is<MeshCollider>(o);
        Is<Rigidbody>(o);
        Is<Joint>(o);
        Is<MeshRenderer>(o);
        Is<Camera>(o);
        Is<Light>(o);
        Is<Billboard>(o);
        Is<ParticleSystem>(o);
        Is<AudioSource>(o);
        Is<AudioListener>(o);
        Is<Animator>(o);
        Is<NavMeshAgent>(o);
        Is<Canvas>(o);
        Is<RectTransform>(o);
        Is<Graphic>(o);
        Is<Image>(o);
        Is<Label>(o);
        Is<Selectable>(o);
        Is<Button>(o);
        Is<Slider>(o);
        Is<Toggle>(o);
        Is<InputField>(o);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Is<T>(object o) where T : class => o is T;
}
