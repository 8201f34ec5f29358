using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Rendering;

/// <summary>
/// Compares an emitter whose particles are read every frame with a twin that is read seldom, to
/// show that skipping the reads does not spoil what is seen later. Scene builds both from the same
/// settings and seed, in separate engines that are advanced side by side. Reading Particles is what
/// counts as looking, so an extra read of the seldom-seen emitter would weaken the test.
/// </summary>
public class ParticleEmitterTests
{
    private const float Frame = 0.02f;

    /// <summary>Carries its object along a curve and turns it, before the emitter's step, every frame.</summary>
    private sealed class Carrier : Component
    {
        /// <summary>
        /// The path and the burst depend on this count alone, so the carriers in both engines move
        /// alike.
        /// </summary>
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Transform.Position = new Vector3(_frame * 0.3f, MathF.Sin(_frame * 0.1f), 0f);
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_frame * 0.05f, 0.2f, 0f);
            // Frame 7 lies between the looks at 6 and 18, so the burst happens while the second
            // emitter is unseen.
            if (_frame == 7)
                GetComponent<ParticleEmitter>()!.Emit(20);
        }
    }

    private static (Engine Engine, ParticleEmitter Emitter) Scene(float lifetime = 0.5f)
    {
        ParticleEmitter emitter = null!;
        var engine = Fixtures.Load(s =>
        {
            var o = s.CreateObject("smoke");
            o.AddComponent(new Carrier());
            emitter = o.AddComponent(new ParticleEmitter
            {
                Rate = 300f,
                Lifetime = lifetime,
                Speed = 2f,
                Gravity = 3f,
                SpawnBox = new Vector3(1f, 0.5f, 0.2f),
                MaxParticles = 1000,
                Prewarm = 0.35f,
            });
            // Without a common seed the two emitters could draw different random values, and their
            // particles could not be compared.
            emitter.Reseed(7);
        });
        return (engine, emitter);
    }

    [Fact]
    public void ParticlesLookedAtNow_AndThen_AreThoseOfAnEmitterLookedAtEveryFrame()
    {
        var (watched, everyFrame) = Scene();
        var (glanced, now) = Scene();
        var seenEveryFrame = new List<Particle[]>();
        var seenNowAndThen = new List<Particle[]>();
        for (int frame = 1; frame <= 30; frame++)
        {
            watched.Frame(Frame);
            glanced.Frame(Frame);
            // Copied at once, so that later frames cannot change what was recorded.
            var each = everyFrame.Particles.ToArray();
            // Looked at after 1, 5 and 12 unseen frames: the prewarm, a burst and the carrier's moves in between.
            if (frame is 1 or 6 or 18 or 30)
            {
                seenEveryFrame.Add(each);
                seenNowAndThen.Add(now.Particles.ToArray());
            }
        }
        Assert.Equal(seenEveryFrame, seenNowAndThen);
        // Two empty sets would also be equal, so each look must have found particles.
        Assert.All(seenNowAndThen, p => Assert.NotEmpty(p));
    }

    [Fact]
    public void EmitterUnseenForLong_ShowsASteadyFieldOfLiveParticles_BornWhereItIsNow()
    {
        var (watched, everyFrame) = Scene(lifetime: 1f);
        var (unseen, later) = Scene(lifetime: 1f);
        // 250 frames are 5 s, five lifetimes, so all particles from the start are long dead.
        for (int frame = 0; frame < 250; frame++)
        {
            watched.Frame(Frame);
            unseen.Frame(Frame);
            _ = everyFrame.Particles;
        }
        var steady = everyFrame.Particles.ToArray();
        var caughtUp = later.Particles.ToArray();

        // A rate of 300 per second and a lifetime of 1 s give about 300 particles, well under the
        // limit of 1000. Only the number is compared, within a fifth, not the single particles.
        Assert.InRange(caughtUp.Length, steady.Length * 0.8, steady.Length * 1.2);
        Assert.All(caughtUp, p => Assert.True(p.Age < p.Lifetime));
        var here = later.Transform.Position;
        // The carrier covers 0.3 m a frame and is at x = 75 by now, so a particle this close must
        // have been born in the last few frames.
        Assert.Contains(caughtUp, p => Vector3.Distance(p.Position, here) < 1.5f);
    }
}
