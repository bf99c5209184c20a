namespace Sorvane;

// Timers in seconds, counted down by the frame time while at or above 0; due below 0.
public partial class Character
{
    public float ztimer;
    public float mesTimer;
}
