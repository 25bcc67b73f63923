namespace Platform.Tweening;

/// <summary>Time keeping of a tweener: delay, rounds, back-and-forth and completion.</summary>
public abstract partial class Tweener
{
    /// <summary>Advances by <paramref name="dt"/> seconds of the tween's clock.</summary>
    internal void Advance(float dt)
    {
        if (!isActive)
        {
            return;
        }

        if (!started)
        {
            if (delayElapsed < delay)
            {
                delayElapsed += dt;
                if (delayElapsed < delay)
                {
                    return;
                }

                dt = delayElapsed - delay;
            }

            Begin();
        }

        if (duration <= 0f)
        {
            // A round without length ends at once; an endless one just rests at its end.
            Apply(1f);
            if (loops > 0)
            {
                completedLoops = loops - 1;
                Finish();
            }

            return;
        }

        position += dt;
        if (position >= duration)
        {
            var rounds = (int)MathF.Min(position / duration, int.MaxValue / 2);
            if (loops > 0 && completedLoops + rounds >= loops)
            {
                completedLoops = loops - 1;
                Apply(1f);
                Finish();
                return;
            }

            completedLoops += rounds;
            position -= rounds * duration;
            if (position < 0f)
            {
                position = 0f;
            }
        }

        Apply(position / duration);
    }

    private void Begin()
    {
        started = true;
        Startup();
        duration = isSpeedBased
            ? (durationOrSpeed > 0f ? Distance() / durationOrSpeed : 0f)
            : durationOrSpeed;
    }

    private void Apply(float roundProgress)
    {
        var backward = loopType == LoopType.Yoyo && (completedLoops & 1) == 1;
        // A backward round mirrors the forward one, so it ends on the start value.
        var t = backward ? 1f - roundProgress : roundProgress;

        try
        {
            Evaluate(EaseCurves.Evaluate(ease, t));
            onUpdate?.Invoke();
        }
        catch (Exception error)
        {
            // A tween whose target broke must not take the other tweens of the frame down with it.
            isActive = false;
            manager?.ReportError(this, error);
        }
    }

    private void Finish()
    {
        if (!isActive)
        {
            return;
        }

        isActive = false;
        var done = onComplete;
        if (done is null)
        {
            return;
        }

        try
        {
            done();
        }
        catch (Exception error)
        {
            manager?.ReportError(this, error);
        }
    }
}
