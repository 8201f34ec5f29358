using System.Runtime.CompilerServices;
using Longshot.Content.City;
using Longshot.Content.Mission;
using Longshot.Content.Weapons;

namespace Longshot.Content;

/// <summary>
/// The mission's synthesized sounds take the better part of a second to render. The first game
/// registered in a process starts rendering them on a worker thread, while the menu is up, so the
/// first mission does not wait for them; a mission that asks sooner waits only for what is left.
/// Each sound class renders once, whichever thread comes first.
/// </summary>
internal static class SoundBank
{
    private static int s_started;

    public static void PrepareInBackground()
    {
        if (System.Threading.Interlocked.Exchange(ref s_started, 1) == 1)
            return;
        Task.Run(() =>
        {
            foreach (var type in new[] { typeof(RifleSounds), typeof(ImpactSounds), typeof(HitCues), typeof(CitySounds), typeof(MissionMusic) })
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        });
    }
}
