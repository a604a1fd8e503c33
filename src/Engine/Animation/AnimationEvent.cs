namespace Yarrow.Engine.Clips;

/// <summary>
/// A call at a time of a clip: the method <see cref="FunctionName"/> on the components of the animated object,
/// given <see cref="StringParameter"/> (or the float / int parameter, or nothing, by the method's signature).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = "";
    public string StringParameter = "";
    public float FloatParameter;
    public int IntParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter;
    }
}
