/*
 * Checks on disk that both font paths lead to files and that the licence lies in the bold face's
 * folder.
 */
using System.IO;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class FontFilesTests
{
    [Fact]
    public void BothFacesAndTheirLicenceShipNextToTheExecutable()
    {
        Assert.True(File.Exists(FontFiles.Bold));
        Assert.True(File.Exists(FontFiles.Regular));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(FontFiles.Bold)!, "LICENSE-DejaVu.txt")));
    }
}
