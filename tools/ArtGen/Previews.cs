namespace Zumbly.Tools.ArtGen;
static class Previews
{
    public static void Write(List<Atlas> atlases, string dir) { }
}
