/*
 * Lets test classes that name this xUnit collection share one XServer.
 */
namespace PieFall.WindowTests;

[CollectionDefinition(Name)]
public sealed class XServerCollection : ICollectionFixture<XServer>
{
    public const string Name = "X server";
}
