using System.Collections;
using Easel;
using Easel.Animation;
using Easel.UI;

namespace QZW.Systems.Scenes;

/// <summary>
/// Plays a fade-out on its animators, waits for the longest of it and then asks the changer on its own
/// object for one change. The wait is the length of the state each animator's flag leads to from its
/// current state (the current state's own length when no transition reads the flag).
/// </summary>
public class QZWSceneTransitionBehavior : Behaviour
{
    [Serialized] public List<Animator> animatorList = new();
    [Serialized] public string animationName = "FadeOut";
    [Serialized] public bool deactivateInputs;

    protected QZWSceneChangerBehavior? _sceneChangerBehavior;

    public event Action? SceneTransitionBegins;

    protected override void OnCreate()
    {
        _sceneChangerBehavior = GetComponent<QZWSceneChangerBehavior>();
        if (animatorList.Count == 0 && GetComponent<Animator>() is { } own)
        {
            animatorList.Add(own);
        }
    }

    protected virtual void OnSceneTransitionBegins() => SceneTransitionBegins?.Invoke();

    public void ChangeSceneFade() => StartRoutine(Transition());

    private IEnumerator Transition()
    {
        OnSceneTransitionBegins();
        if (deactivateInputs)
        {
            foreach (EventSystem events in Engine.FindAll<EventSystem>())
            {
                events.Object.SetActive(false);
            }
        }

        float wait = 0f;
        foreach (Animator animator in animatorList)
        {
            if (!animator.Alive())
            {
                continue;
            }

            animator.SetBool(animationName, true);
            wait = MathF.Max(wait, FadeLength(animator));
        }

        yield return Wait.Seconds(wait);
        if (_sceneChangerBehavior.Alive())
        {
            _sceneChangerBehavior!.ChangeScene();
        }
        else
        {
            Log.Error($"The scene transition on '{Name}' has no scene changer on its object, so the scene stays.", this);
        }

        yield return null;
    }

    private float FadeLength(Animator animator)
    {
        AnimatorStateInfo current = animator.GetCurrentStateInfo(0);
        AnimatorLayer? layer = animator.Controller is { Layers.Count: > 0 } c ? c.Layers[0] : null;
        AnimatorState? state = layer?.FindState(current.Name);
        if (state is not null)
        {
            foreach (AnimatorTransition t in state.Transitions)
            {
                foreach (AnimatorCondition condition in t.Conditions)
                {
                    if (condition.Parameter == animationName)
                    {
                        return t.Destination.ClipLength / MathF.Max(0.0001f, MathF.Abs(t.Destination.Speed));
                    }
                }
            }
        }

        return current.Length;
    }
}
