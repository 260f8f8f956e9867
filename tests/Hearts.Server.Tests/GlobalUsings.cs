global using Microsoft.Extensions.DependencyInjection;
global using Hearts.TestSupport;
