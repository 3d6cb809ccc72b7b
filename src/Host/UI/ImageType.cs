/*
 * Names an image's drawing modes; Simple is zero, hence the default.
 */
namespace Host.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
