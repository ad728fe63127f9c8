namespace Razur.Fruit;

/// <summary>A state of the fruit machine; states are told apart by their name.</summary>
public abstract class XENGState(string name)
{
    public string name = name;
    /// <summary>The step interval, the time left to the next step and the state's own timer, in seconds.</summary>
    public float timeDelay1, timeDelay2, cooldownTime;

    public virtual void Enter(XENGGameManager entity) { }
    public virtual void Execute(XENGGameManager entity, float deltaTime) { }
    public virtual void Exit(XENGGameManager entity) { }
}

/// <summary>The fruit machine's state machine: one current state, stepped each frame with the frame's elapsed time.</summary>
public sealed class XENGFSM(XENGGameManager entity)
{
    public readonly XENGGameManager entity = entity;
    public XENGState? current_state, previous_state;
    /// <summary>A further slot that nothing sets.</summary>
    public XENGState? global_state;

    /// <summary>Leaves the current state and enters <paramref name="state"/>; re-entering the current state keeps the previous one.</summary>
    public void ChangeState(XENGState state)
    {
        if (state != current_state) previous_state = current_state;
        current_state?.Exit(entity);
        current_state = state;
        state.Enter(entity);
    }

    public bool IsInState(string name) => current_state?.name == name;

    public bool PreInState(string name) => previous_state?.name == name;

    public void RevertToPreviousState()
    {
        if (previous_state != null) ChangeState(previous_state);
    }

    /// <summary>Runs the current state's step for one frame.</summary>
    public void Update(float deltaTime) => current_state?.Execute(entity, deltaTime);
}
