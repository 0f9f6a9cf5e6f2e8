namespace Tepian.Engine;

/// <summary>
/// Implemented by components on an animator's object that want its clip events.
/// Override the <see cref="AnimationClipEvent"/> overload to read the event's argument.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);

    void OnAnimationEvent(AnimationClipEvent animationEvent) => OnAnimationEvent(animationEvent.FunctionName);
}
