/// <summary>Which one-time tutorials have been shown.</summary>
public class Tutorial
{
    public bool levelToiletPapaer;
    public bool levelTelePort;
    public bool levelSwitch;
    public bool levelDog;
    public bool levelNail;
    public bool levelFireGun;
    public bool levelPan;
    public bool levelTime;
}
