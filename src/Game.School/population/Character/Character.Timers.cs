namespace Sorvane;

// Timers in seconds, counted down by the frame time while at or above 0; due below 0.
public partial class Character
{
    public float timer;
    public float timer2;
    public float timer3;
    public float timer4;
    public float ztimer;
    public float timer5;
    public float kissTimer;
    public float mesTimer;
    public float ballonTalkTimer;
    public float talkTimer;
    public float pointTimer;
    public float timerFast;
    public float timerFast2;
}
