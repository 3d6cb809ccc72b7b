using Tovalune.Table.Cards;

namespace Tovalune.Table.Animations;

/// <summary>
/// The running animations of one game screen: it starts them, remembers which belong to which card, and kills
/// them on demand. An animation stays listed from its start until its kill notification; a card whose list
/// empties loses its entry. Killing raises those notifications, so every loop that kills walks a copy.
/// </summary>
public sealed class AnimationManager
{
    private readonly List<IAnimation> allAnimations = new();
    private readonly Dictionary<CardView, List<IAnimation>> cardAnimations = new();
    private bool paused;

    public IReadOnlyList<IAnimation> AllAnimations => allAnimations;

    public IReadOnlyDictionary<CardView, List<IAnimation>> CardAnimations => cardAnimations;

    /// <summary>Done when every hand re-layout running now has ended; already done when none runs.</summary>
    public Task HandRebuildAnimationComplete =>
        Task.WhenAll(allAnimations.OfType<IHandRebuildAnimation>().Select(animation => animation.WaitForCompletion).ToArray());

    public void PlayAnimation(IAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        allAnimations.Add(animation);
        animation.OnKill += () => allAnimations.Remove(animation);
        animation.Play();
    }

    /// <summary>Plays a widget's or a flow's sequence as an animation of the screen; done when it has completed or been killed.</summary>
    public Task PlaySequence(Host.Tweens.Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var animation = new TweenAnimation();
        animation.Sequence.Append(sequence);
        PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    public void PlayCardAnimation(CardView card, IAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(animation);
        if (!cardAnimations.TryGetValue(card, out var list))
        {
            list = new List<IAnimation>();
            cardAnimations[card] = list;
        }

        list.Add(animation);
        animation.OnKill += () =>
        {
            if (cardAnimations.TryGetValue(card, out var current))
            {
                current.Remove(animation);
                if (current.Count == 0)
                {
                    cardAnimations.Remove(card);
                }
            }
        };
        PlayAnimation(animation);
    }

    public void KillAllAnimations()
    {
        foreach (var animation in allAnimations.ToArray())
        {
            allAnimations.Remove(animation);
            animation.Kill(true);
        }
    }

    /// <summary>Takes the card's entry out first, so the kill notifications find none to change.</summary>
    public void KillAllCardAnimations(CardView card, bool complete)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!cardAnimations.Remove(card, out var list))
        {
            return;
        }

        foreach (var animation in list)
        {
            allAnimations.Remove(animation);
            animation.Kill(complete);
        }
    }

    /// <summary>Kills every running animation of the kind; their kill notifications take them off the list.</summary>
    public void KillAnimations<T>(bool complete)
        where T : IAnimation
    {
        foreach (var animation in allAnimations.OfType<T>().ToArray())
        {
            animation.Kill(complete);
        }
    }

    public void CompleteAllAnimationsForCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (cardAnimations.TryGetValue(card, out var list) && list.Count > 0)
        {
            foreach (var animation in list.ToArray())
            {
                animation.Kill(true);
            }
        }
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        foreach (var animation in allAnimations.ToArray())
        {
            animation.Pause();
        }
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }

        foreach (var animation in allAnimations.ToArray())
        {
            animation.Resume();
        }

        paused = false;
    }

    public void Update()
    {
        foreach (var animation in allAnimations.ToArray())
        {
            animation.Update();
        }
    }
}
