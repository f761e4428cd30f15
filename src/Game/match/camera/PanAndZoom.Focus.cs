/*
 * Moves and resizes the camera over time, either as an eased focus move or by following a
 * transform. Starting either one records the current size as the origin, zeroes the timer and
 * clears the other's flag, because both share focusSize, focusOriginCameraSize and focusDeltaTime.
 * LateUpdate then advances the active one each frame through FollowStep or FocusStep.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Match;

public sealed partial class PanAndZoom
{
    private Vector3 focusTargetPos;
    private Vector3 focusOriginPos;
    private float focusOriginCameraSize;
    private float focusDeltaTime;
    private float backupCamSize;

    public bool focusing { get; private set; }

    public void FocusPosition(Vector3 worldPos, float _focusSize, bool isbackup)
    {
        if (Cam() is not { } c)
        {
            return;
        }

        // Saved only on request, so later moves in a chain can pass false and FocusOutBackup still
        // returns to the size held before the first.
        if (isbackup)
        {
            backupCamSize = c.OrthographicSize;
        }

        StartFocus(new Vector3(worldPos.X, worldPos.Y, c.Transform.Position.Z), _focusSize);
    }

    public void FocusPositionImmediately(Vector3 worldPos, float _focusSize)
    {
        if (Cam() is not { } c)
        {
            return;
        }

        c.OrthographicSize = CameraMath.ClampSize(_focusSize, 0.01f, float.MaxValue);
        c.Transform.Position = new Vector3(worldPos.X, worldPos.Y, c.Transform.Position.Z);
        SetFixX();
    }

    public void FocusOut() => FocusInPlace(zoomOutSize);

    public void FocusOutBackup() => FocusInPlace(backupCamSize);

    public void FocusOrigin() => FocusInPlace(zoomOutSizeDefault);

    public void FollowCameraPos(Transform worldTrans, float _focusSize, FollowType _followType)
    {
        focusing = false;
        follow = true;
        followTrans = worldTrans;
        followType = _followType;
        focusSize = _focusSize;
        focusDeltaTime = 0f;
        focusOriginCameraSize = Cam()?.OrthographicSize ?? _focusSize;
    }

    public void EndFollow() => follow = false;

    private void FocusInPlace(float size)
    {
        if (Cam() is { } c)
        {
            StartFocus(c.Transform.Position, size);
        }
    }

    private void StartFocus(Vector3 target, float size)
    {
        var c = Cam();
        focusing = true;
        follow = false;
        focusDeltaTime = 0f;
        focusOriginCameraSize = c?.OrthographicSize ?? size;
        focusOriginPos = c?.Transform.Position ?? target;
        focusTargetPos = target;
        focusSize = size;
    }

    /// <summary>
    /// Progress runs from 0 to 1, fast at first: with a duration of 2, one second in gives 1 -
    /// 0.5^4 = 0.9375. A duration of zero or less counts as finished, which also avoids the
    /// division.
    /// </summary>
    private float Ease() => focusMoveDuration > 0f ? CameraMath.Clamp01(CameraMath.QuarticOut(CameraMath.Clamp01(focusDeltaTime / focusMoveDuration))) : 1f;

    private void SetSize(float size)
    {
        if (Cam() is { } c && float.IsFinite(size) && size > 0f)
        {
            c.OrthographicSize = size;
        }
    }

    /// <summary>
    /// Runs until EndFollow or a new focus move; LateUpdate returns right after it, so the bounds
    /// clamp does not apply while following.
    /// </summary>
    private void FollowStep()
    {
        var t = Ease();
        SetSize(focusOriginCameraSize + ((focusSize - focusOriginCameraSize) * t));
        var own = Transform;
        if (followTrans.IsAlive())
        {
            var p = own.Position;
            var target = followTrans.Position;
            if (followType == FollowType.OnlyY)
            {
                own.Position = new Vector3(0f, target.Y, p.Z);
            }
            else
            {
                // Closes a share of the remaining gap: speed 2.5 over a 0.02 s frame moves 5% of
                // the way. Clamping to 1 stops a long frame from overshooting.
                var k = CameraMath.Clamp01(Host.Clock.DeltaTime * smoothSpeed);
                own.Position = new Vector3(p.X + ((target.X - p.X) * k), p.Y + ((target.Y - p.Y) * k), p.Z);
            }
        }

        if (focusDeltaTime < focusMoveDuration)
        {
            focusDeltaTime += Host.Clock.DeltaTime;
        }
        else
        {
            SetSize(focusSize);
        }

        SetFixX();
    }

    // True when the step ends here (the move has just finished: no clamp this frame).
    private bool FocusStep()
    {
        if (focusDeltaTime >= focusMoveDuration)
        {
            focusing = false;
            SetSize(focusSize);
            SetFixX();
            // The handler is cleared, and focusing already dropped, before the call, so a handler
            // that starts another move and sets a new OnFoucusEnd keeps both.
            var end = OnFoucusEnd;
            OnFoucusEnd = null;
            end?.Invoke();
            return true;
        }

        var t = Ease();
        if (Cam() is { } c)
        {
            var z = c.Transform.Position.Z;
            var p = focusOriginPos + ((focusTargetPos - focusOriginPos) * t);
            c.Transform.Position = new Vector3(p.X, p.Y, z);
        }

        SetSize(focusOriginCameraSize + ((focusSize - focusOriginCameraSize) * t));
        SetFixX();
        focusDeltaTime += Host.Clock.DeltaTime;
        return false;
    }
}
