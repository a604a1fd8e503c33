namespace Yarrow.Engine.Clips;

/// <summary>
/// A call at a time of a clip: the method <see cref="FunctionName"/> on the components of the animated object,
/// given <see cref="StringParameter"/> (or the float / int parameter, or nothing, by the method's signature).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time;

    /// <summary>Name of the method to call; a name no component has is logged once per object.</summary>
    public string FunctionName = "";

    /// <summary>Argument for a method taking a string.</summary>
    public string StringParameter = "";

    /// <summary>Argument for a method taking a float.</summary>
    public float FloatParameter;

    /// <summary>Argument for a method taking an int.</summary>
    public int IntParameter;

    /// <summary>An empty event; set its fields before adding it to a clip.</summary>
    public AnimationEvent() { }

    /// <summary>An event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter;
    }
}
