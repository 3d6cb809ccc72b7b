namespace Host.Drawing.Text;

/// <summary>A piece of parsed rich text: either characters in one colour and link, or one inline sprite, or a line break.</summary>
internal readonly record struct RichTextRun(string Text, int SpriteIndex, Colour? Colour, int LinkIndex, bool LineBreak);
