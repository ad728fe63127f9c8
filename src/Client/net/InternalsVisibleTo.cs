using System.Runtime.CompilerServices;

// The integration tests route keep-alive replies the way the response dispatcher does.
[assembly: InternalsVisibleTo("Razur.Integration.Tests")]
