namespace Spinwood.Engine.UI;

/// <summary>
/// One graphic as the layout found it this frame: its combined alpha, the control tint, the clip
/// rectangle it is drawn within (index into <see cref="UISystem.Clips"/>, -1 for none), and whether
/// it is drawn and whether it catches the pointer.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, float Alpha, Color Tint, int ClipIndex, bool Visible, bool CatchesPointer);
