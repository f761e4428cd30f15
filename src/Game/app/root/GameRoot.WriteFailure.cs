using System.Collections;
using Brindlow;
using Engine.Routines;
using Game.Screens;

namespace Game.App;

public sealed partial class GameRoot
{
    private bool writeFailureShowable;
    private bool writeFailureTold;

    private void WatchWriteFailures(bool on)
    {
        if (Host.Singletons.Get<DataWriteGuard>() is not { } writes)
        {
            return;
        }

        if (on)
        {
            writes.Failed += OnWriteFailed;
        }
        else
        {
            writes.Failed -= OnWriteFailed;
        }
    }

    /// <summary>The first mode is on screen: a write that failed during start-up is told now, a later one when it happens.</summary>
    private void TellWriteFailureFromNowOn()
    {
        writeFailureShowable = true;
        TellWriteFailure();
    }

    private void OnWriteFailed()
    {
        if (writeFailureShowable)
        {
            TellWriteFailure();
        }
    }

    /// <summary>A write failed: the player plays on, once told that nothing more is saved in this session. A tutorial
    /// draws over every popup, so the message waits until none runs (a first run's stage 1 starts with one).</summary>
    private void TellWriteFailure()
    {
        if (writeFailureTold || Host.Singletons.Get<DataWriteGuard>()?.SavingOff != true)
        {
            return;
        }

        writeFailureTold = true;
        StartRoutine(TellWhenClear(LocalizeExtention.Text("str_error_save_write")));
    }

    /// <summary>The save could not be read and its previous copy was loaded: the player is told once what was kept
    /// and where the unreadable file is.</summary>
    private void TellFallbackLoaded() =>
        StartRoutine(TellWhenClear(LocalizeExtention.Format("str_error_save_fallback", UserData.MainMode.StageData.StageIdx.Value, UserData.UnreadableSaveName)));

    private IEnumerator TellWhenClear(string message)
    {
        // A tutorial that the new mode starts is asked for in the mode's first frames.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        while (TutorialSystem.IsActive(string.Empty) || TutorialSystem.PendingCount > 0)
        {
            yield return Wait.NextFrame;
        }

        UISystem.OpenUI<PopupMessage>(popup =>
        {
            popup.Show(LocalizeExtention.Text("str_error_title"), message, null, "str_confirm", true);

            // A message read over a running stage holds its clock, as every stage popup does.
            StageClockPause.Hold(popup);
            popup.OnUIHideAfter += () => StageClockPause.Release(popup);
        });
    }
}
