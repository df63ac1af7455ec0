namespace Zumbly.Tools.ArtGen;
static class GirlArt
{
    public static Atlas Build() { var a = new Atlas("girlart", 1024); a.Add("x", 4, 4, 0, 0, c => { }); return a; }
}
