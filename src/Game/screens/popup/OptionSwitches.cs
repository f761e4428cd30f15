/*
 * Flips a setting in the user data, passes sound and music changes on to the SoundPlayer, and
 * saves; without user data nothing happens.
 */
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>The sound, music and vibration switches shared by the option popup and the pause menu.</summary>
public static class OptionSwitches
{
    public static void ToggleSound()
    {
        if (GameRoot.GetInstance()?.UserData is not { } data)
        {
            return;
        }

        data.Effect = !data.Effect;
        if (SoundPlayer.Instance is { } player)
        {
            // The player holds its own flag, so it is updated along with the setting. With no
            // player the choice is still saved.
            player.soundon = data.Effect;
        }

        data.Save(false);
    }

    public static void ToggleMusic()
    {
        if (GameRoot.GetInstance()?.UserData is not { } data)
        {
            return;
        }

        data.Bgm = !data.Bgm;
        SoundPlayer.Instance?.BgmSwitch(data.Bgm);
        data.Save(false);
    }

    public static void ToggleVibration()
    {
        if (GameRoot.GetInstance()?.UserData is not { } data)
        {
            return;
        }

        data.Vib = !data.Vib;
        data.Save(false);
    }
}
