namespace Zumbly.Tools.ArtGen;
static class WorldArt
{
    public static Atlas Build() { var a = new Atlas("worldart", 1024); a.Add("x", 4, 4, 0, 0, c => { }); return a; }
}
