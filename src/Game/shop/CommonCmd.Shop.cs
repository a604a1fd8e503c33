/*
 * Names messages as string constants and wraps two of them in typed EventKey fields under Keys.
 */
namespace YarrowFrame;

// Shop windows and rewarded advertisements.
public static partial class CommonCmd
{
    public const string JUESTHIDESHOPTAP = "JUESTHIDESHOPTAP";
    public const string MULTIPLEANIMENDEVENT = "MULTIPLEANIMENDEVENT";
    public const string X3BUFFADSCOUNT = "X3BUFFADSCOUNT";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd qualifier is required: inside Keys the bare name means this field, not the
        /// string.
        /// </summary>
        public static readonly EventKey MULTIPLEANIMENDEVENT = new(CommonCmd.MULTIPLEANIMENDEVENT);
        public static readonly EventKey X3BUFFADSCOUNT = new(CommonCmd.X3BUFFADSCOUNT);
    }
}
