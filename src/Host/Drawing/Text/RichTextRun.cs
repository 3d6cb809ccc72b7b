namespace Host.Drawing.Text;

/// <summary>
/// A piece of parsed rich text: either characters in one colour and link, or one inline sprite, or a line break.
/// <see cref="MonospaceEm"/>, when set, gives every character of the run that advance, in em.
/// </summary>
internal readonly record struct RichTextRun(string Text, int SpriteIndex, Colour? Colour, int LinkIndex, bool LineBreak, float? MonospaceEm = null);
