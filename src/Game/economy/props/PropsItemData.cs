namespace YarrowFrame;

/// <summary>One card row of the props window: the prop's number, its row's effect and the cards held.</summary>
public record struct PropsItemData(int id, ePropsType type, ePropsQuality quality, int power, int duration, int count, int line);
