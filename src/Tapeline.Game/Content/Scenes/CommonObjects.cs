/*
 * Puts shared objects into a world while a scene's Build method runs. AppHolders checks the static
 * instances of the audio and ads managers and creates only those that are missing, so each scene
 * can call it without doubling them. Sun has no such check and adds a light on every call.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Audio;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Audio;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Objects several scenes carry: the app-wide holders (made only when none exists yet) and the light.</summary>
public static class CommonObjects
{
    public static void AppHolders(GameWorld world)
    {
        // A static reference can outlast its object, so a destroyed holder counts as missing too.
        // The two managers are tested separately because either may be gone alone.
        if (AudioManager.Instance is null || AudioManager.Instance.GameObject.IsDestroyed)
        {
            var holder = world.CreateObject("AudioManager");
            var audio = holder.AddComponent<AudioManager>();
            audio.StartRoll = Source(holder, SoundBank.StartRoll, false);
            audio.RollSound = Source(holder, SoundBank.RollSound, true);
            audio.EndRoll = Source(holder, SoundBank.EndRoll, false);
            audio.Tick = Source(holder, SoundBank.Tick, false);
            var music = Source(holder, MusicLoop.Clip, true);
            // Must follow the Source call, which has already set 0.5 for a looping clip.
            music.Volume = 0.45f;
            music.PlayOnAwake = true;
            audio.Music = music;
        }
        if (VendraAdsManager.instance is null || VendraAdsManager.instance.GameObject.IsDestroyed)
        {
            world.CreateObject("VendraAdsManager").AddComponent<VendraAdsManager>();
        }
    }

    private static AudioSource Source(GameObject holder, AudioClip clip, bool loop)
    {
        var s = holder.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        // Loops sound continuously, so they start quieter than one-shot clips.
        s.Volume = loop ? 0.5f : 0.8f;
        return s;
    }

    public static void Sun(GameWorld world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.EulerDegrees(new Vector3(55, -35, 0));
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.42f, 0.5f);
    }
}
