Console.WriteLine("Tepian");
